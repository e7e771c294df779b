/*
 * Acts on the component's own object, except SetChildText, which writes to the label it is handed;
 * where no label is found, nothing happens.
 */
namespace Zorvane.Game.Fx;

/// <summary>One-line actions for buttons and animation events.</summary>
public class ObjectScript : Behaviour
{
    public void SetText(string text)
    {
        var label = GameObject.GetComponent<Text>();
        if (label is not null) label.Content = text;
    }

    public void SetChildText(Text txt, string text)
    {
        if (txt is not null) txt.Content = text;
    }

    public void Destroy() => Destroy(GameObject);

    public void Hide() => GameObject.SetActive(false);
}
