namespace Zorvane.Game.Meta;

/// <summary>
/// A hint that speaks of what the player plays with: its words and its picture follow <see cref="Input.LastDevice"/>,
/// so a player on the pad is told of the pad's buttons, one on the keyboard of its keys, one with the mouse or a
/// finger of tapping. Each device has its words (an empty one hides the label) and a picture of its own, or none.
/// </summary>
public sealed class InputHint : Behaviour
{
    /// <summary>The label that carries the words; may be none where the hint is only a picture.</summary>
    public Text? Label;

    /// <summary>The words for the pointer, the keyboard and a gamepad, in the order of <see cref="InputDevice"/>.</summary>
    public string[] Words = ["", "", ""];

    /// <summary>What shows beside the words for each device, in the same order; null shows nothing.</summary>
    public GameObject?[] Pictures = new GameObject?[3];

    InputDevice? _shown;

    // made and filled in by a builder, it first shows at its start; shown again later, as it comes on
    protected override void Start() => Show(Input.LastDevice);

    protected override void OnEnable()
    {
        if (_shown is not null) Show(Input.LastDevice);
    }

    protected override void Update()
    {
        var device = Input.LastDevice;
        if (device != _shown) Show(device);
    }

    void Show(InputDevice device)
    {
        _shown = device;
        int at = (int)device;
        if (Label is not null && at < Words.Length)
        {
            var words = Words[at];
            if (words.Length > 0) Label.Content = words;
            Label.GameObject.SetActive(words.Length > 0);
        }
        for (int i = 0; i < Pictures.Length; i++) Pictures[i]?.SetActive(i == at);
    }
}
