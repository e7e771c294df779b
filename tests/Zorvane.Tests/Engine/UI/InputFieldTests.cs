/*
 * Drives an InputField through simulated taps, typed text and key presses, and checks its content,
 * the text it shows and what game code can read from Input. Each test builds an engine and a Form,
 * steps once, then taps the field at (540, 1200) to focus it. Input is queued on the host and
 * takes effect in the next step. Field.Content holds the plain text, while the caret appears only
 * in the Text component that shows it.
 */
using static Zorvane.Tests.Engine.UI.UiFixture;

namespace Zorvane.Tests.Engine.UI;

public class InputFieldTests
{
    /// <summary>
    /// A field with its text and hint, plus a button well below it to press instead. Clicks
    /// collects the button's presses and Ended the texts passed to OnEndEdit, so a test can check
    /// both how often and with what they were called.
    /// </summary>
    sealed class Form
    {
        public readonly InputField Field;
        public readonly Text Shown;
        public readonly Text Hint;
        public readonly List<string> Clicks = new();
        public readonly List<string> Ended = new();

        public Form()
        {
            var canvas = NewCanvas();
            var box = NewRect("Field", canvas.Transform, 540, 1200, 600, 120);
            box.GameObject.AddComponent<Image>();
            Field = box.GameObject.AddComponent<InputField>();
            Shown = NewRect("Text", box, 300, 60, 560, 100).GameObject.AddComponent<Text>();
            Hint = NewRect("Hint", box, 300, 60, 560, 100).GameObject.AddComponent<Text>();
            Hint.Content = "type here";
            Field.TextComponent = Shown;
            Field.Placeholder = Hint;
            Field.OnEndEdit = Ended.Add;
            NewButton("elsewhere", canvas.Transform, 540, 400, 300, 150, Clicks);
        }
    }

    /// <summary>
    /// Queues the text and runs one frame so that it arrives. To send a key and its text in the
    /// same frame, queue both by hand and step once, as the keyboard test below does.
    /// </summary>
    static void Type(EngineHost host, string text)
    {
        host.Keys.Type(text);
        host.Step();
    }

    static void Press(EngineHost host, Key key)
    {
        host.Keys.Press(key);
        host.Step();
    }

    [Fact]
    public void A_tap_gives_the_field_the_keyboard_and_what_is_typed_goes_in_with_a_caret_after_it()
    {
        using var host = TestEngine.Create();
        var form = new Form();
        host.Step();
        Type(host, "ignored");
        Assert.Equal("", form.Field.Content);
        Assert.True(form.Hint.Enabled);

        TapAt(host, 540, 1200);
        Assert.True(form.Field.IsFocused);
        // Focus alone hides the hint, although the content is still empty.
        Assert.False(form.Hint.Enabled);
        Type(host, "héllo 🎲");
        Assert.Equal("héllo 🎲", form.Field.Content);
        Assert.Equal("héllo 🎲|", form.Shown.Content);

        // Backspace takes a whole character, even one of two halves
        Press(host, Key.Backspace);
        Assert.Equal("héllo ", form.Field.Content);
        Press(host, Key.Backspace);
        Assert.Equal("héllo", form.Field.Content);

        // the caret blinks about twice a second
        var seen = new HashSet<string>();
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            seen.Add(form.Shown.Content);
        }
        // 70 frames are a little over a second, enough to see the text both with and without its
        // caret. A set has no fixed order, so it is sorted before comparing.
        Assert.Equal(["héllo", "héllo|"], seen.Order());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    [InlineData(Key.None)] // a press elsewhere
    public void Enter_Escape_or_a_press_elsewhere_hands_the_keyboard_back(Key key)
    {
        using var host = TestEngine.Create();
        var form = new Form();
        host.Step();
        TapAt(host, 540, 1200);
        Type(host, "abc");
        if (key == Key.None) TapAt(host, 540, 400);
        else Press(host, key);

        Assert.False(form.Field.IsFocused);
        Assert.Equal(["abc"], form.Ended);
        Assert.Equal("abc", form.Shown.Content);
        // The press that takes the focus away is not swallowed: the button under it still gets its
        // click.
        Assert.Equal(key == Key.None ? ["elsewhere"] : [], form.Clicks);
        Type(host, "d");
        Assert.Equal("abc", form.Field.Content);
    }

    [Fact]
    public void While_the_field_has_the_keyboard_the_game_sees_no_keys_and_the_field_keeps_to_its_limit()
    {
        using var host = TestEngine.Create();
        var form = new Form();
        form.Field.CharacterLimit = 4;
        host.Step();
        TapAt(host, 540, 1200);

        // Key and character go into one frame, so the two checks below look at the very frame in
        // which both arrived.
        host.Keys.Press(Key.D);
        host.Keys.Type("d");
        host.Step();
        Assert.False(Input.GetKeyDown(Key.D));
        Assert.Equal("", Input.InputString);
        // With "d" already in, only three of the six characters fit within the limit of 4.
        Type(host, "abcdef");
        Assert.Equal("dabc", form.Field.Content);

        Press(host, Key.Escape);
        Assert.False(Input.GetKeyDown(Key.Escape)); // the field had it
        host.Keys.Press(Key.D);
        host.Keys.Type("d");
        host.Step();
        Assert.True(Input.GetKeyDown(Key.D));
        Assert.Equal("d", Input.InputString);

        // The limit also cuts text set from code: the first four characters, including the space,
        // are kept.
        form.Field.Content = "too long for it";
        Assert.Equal("too ", form.Field.Content);
        form.Field.ActivateInputField();
        Assert.True(form.Field.IsFocused);
        // Focus is lost as soon as the object is switched off, with no step in between.
        form.Field.GameObject.SetActive(false);
        Assert.False(form.Field.IsFocused);
    }
}
