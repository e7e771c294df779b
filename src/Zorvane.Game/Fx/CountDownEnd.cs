namespace Zorvane.Game.Fx;

/// <summary>Fires a trigger once when a count-down label reaches zero, so its screen can take the offer away.</summary>
public class CountDownEnd : Behaviour
{
    public Text? Label;
    public Animator? Target;
    public string Trigger = "Count";
    bool _fired;

    protected override void OnEnable() => _fired = false;

    protected override void Update()
    {
        if (_fired || Label is null || Label.Content != "0") return;
        _fired = true;
        Target?.SetTrigger(Trigger);
    }
}
