using Zorvane.Engine.Core;
using Zorvane.Engine.Devices;

namespace Zorvane.Engine.UI;

/// <summary>
/// A one-line text box. A press on it gives it the keyboard: the characters typed go into <see cref="Content"/>,
/// Backspace takes the last one away, and Enter, Escape or a press anywhere else hand the keyboard back. While it
/// has the keyboard, the frame's key presses and typing are its own and the game does not see them. It shows
/// its text in <see cref="TextComponent"/> with a blinking caret, and <see cref="Placeholder"/> while empty and idle.
/// </summary>
public sealed class InputField : Selectable, IPressHandler
{
    const float BlinkSeconds = 0.53f;

    string _content = "";
    bool _caretShown;

    /// <summary>The label that shows the text; the builder turns its rich text off, so typed tags stay as typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty and not being typed into.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; } = 64;

    /// <summary>Called with the text when the field hands the keyboard back.</summary>
    public Action<string>? OnEndEdit { get; set; }

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            _content = value;
            Refresh();
        }
    }

    /// <summary>Whether the field has the keyboard now.</summary>
    public bool IsFocused => EngineContext.CurrentOrNull?.Ui.FocusedField == this;

    /// <summary>Gives the field the keyboard (and takes it from any other).</summary>
    public void ActivateInputField()
    {
        var ui = EngineContext.Current.Ui;
        if (ui.FocusedField == this) return;
        ui.FocusedField?.DeactivateInputField();
        ui.FocusedField = this;
        _caretShown = true;
        Refresh();
    }

    public void DeactivateInputField()
    {
        var ui = EngineContext.CurrentOrNull?.Ui;
        if (ui is null || ui.FocusedField != this) return;
        ui.FocusedField = null;
        Refresh();
        OnEndEdit?.Invoke(_content);
    }

    void IPressHandler.PressBegan() => PressedFlag = IsInteractable();

    void IPressHandler.PressEnded(bool clicked)
    {
        bool wasPressed = PressedFlag;
        PressedFlag = false;
        if (clicked && wasPressed && IsActiveAndEnabled && IsInteractable()) ActivateInputField();
    }

    /// <summary>This frame's keys and characters, given by the UI while the field has the keyboard.</summary>
    internal void TakeKeys(InputState input, float unscaledTime)
    {
        string typed = input.Typed;
        if (typed.Length > 0) Content = _content + typed;
        if (input.KeyDown(Key.Backspace) && _content.Length > 0)
        {
            int cut = _content.Length >= 2 && char.IsLowSurrogate(_content[^1]) && char.IsHighSurrogate(_content[^2]) ? 2 : 1;
            Content = _content[..^cut];
        }
        bool caret = unscaledTime % (2f * BlinkSeconds) < BlinkSeconds;
        if (caret != _caretShown)
        {
            _caretShown = caret;
            Refresh();
        }
        if (input.KeyDown(Key.Enter) || input.KeyDown(Key.Escape)) DeactivateInputField();
    }

    void Refresh()
    {
        bool focused = IsFocused;
        if (TextComponent is { IsDestroyed: false } label) label.Content = focused && _caretShown ? _content + "|" : _content;
        if (Placeholder is { IsDestroyed: false } placeholder) placeholder.Enabled = _content.Length == 0 && !focused;
    }

    protected override void OnDisable() => DeactivateInputField();

    protected override void Start() => Refresh();
}
