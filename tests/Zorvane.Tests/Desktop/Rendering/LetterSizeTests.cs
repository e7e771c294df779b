using Zorvane.Desktop.Platform;
using Zorvane.Desktop.Rendering;
using Zorvane.Game.Overlay;
using Zorvane.Game.Run;
using Zorvane.Tests.Game;
using Zorvane.Tests.Game.Meta;
using Zorvane.Tests.Game.Towers;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>
/// The handheld's bar: on a 1280 × 800 screen, in the window a first start opens there, every letter of every
/// screen is at least 9 pixels tall and stays on the screen. Each label is laid out as the window lays it out, in the
/// window's own font, and its smallest letter measured by its ink: an 'x' by its x-height, a capital by its cap height.
/// </summary>
public class LetterSizeTests
{
    const float Tallest = 9f;

    readonly List<string> _problems = new();
    readonly List<string> _seen = new();
    float _smallest = float.MaxValue;
    string _smallestWhat = "";

    /// <summary>The window a first start opens on a 1280 × 800 monitor, and the game's portrait frame in it.</summary>
    static (int Width, int Height) HandheldFrame()
    {
        var window = WindowPlacement.FirstWindow(new WindowGeometry(0, 0, 1280, 800));
        var frame = PortraitFrame.Fit(window.Width, window.Height);
        return (frame.Width, frame.Height);
    }

    [Fact]
    public void The_first_window_on_a_1280_by_800_screen_is_the_one_measured()
    {
        var window = WindowPlacement.FirstWindow(new WindowGeometry(0, 0, 1280, 800));
        Assert.Equal((396, 704), (window.Width, window.Height));
        Assert.Equal((396, 704), HandheldFrame());
    }

    [Fact]
    public void Every_letter_of_every_screen_is_at_least_nine_pixels_tall_on_a_1280_by_800_screen()
    {
        var (w, h) = HandheldFrame();
        using var run = GameRun.Start(mode: RunMode.Device);
        run.Host.Resize(w, h);
        run.Step(30);
        var gm = run.Manager;

        Measure(run, "main menu");
        foreach (var device in new[] { Key.Right, Key.GamepadDown })
        {
            run.Host.Keys.Press(device);
            run.Step(3);
            Measure(run, "main menu after " + device);
        }
        run.Host.Pointer.Tap(0.01f, 0.99f);
        run.Step(3);

        gm.OptionsPopupToggle();
        run.Step(40);
        Measure(run, "settings");
        gm.OptionsPopupToggle();
        run.Step(40);

        gm.ToggleShowPowerupMenu();
        run.Step(40);
        Measure(run, "upgrade drawer");
        gm.ToggleShowPowerupMenu();
        run.Step(40);

        run.OpenShop();
        run.Step(40);
        Measure(run, "shop characters");
        run.TapSlot(Zorvane.Game.State.ShopSlotType.Character, 1);
        run.Step(40);
        Measure(run, "shop slot opened");
        gm.OpenShopPanel(gm.Shop_BoostFXMenu);
        run.Step(40);
        Measure(run, "shop effects");
        gm.OpenShopPanel(gm.Shop_CoinsMenu);
        run.Step(40);
        Measure(run, "shop coins");
        gm.OpenMenu(gm.MainMenu);
        run.Step(30);

        Overlays.Dialog("QUIT GAME?", "Your progress is saved.", ["QUIT", "CANCEL"]);
        run.Step(40);
        Measure(run, "dialog");
        run.Host.Keys.Press(Key.Escape);
        run.Step(10);
        Overlays.Notice(Zorvane.Desktop.Launch.GameHosting.NotReadNotice);
        run.Step(5);
        Measure(run, "notice");
        Overlays.Notice(null);
        Overlays.Toast("Reward ads not ready!!");
        run.Step(20);
        Measure(run, "toast");
        run.Host.StepSeconds(3f);

        // a level: its hint, its counters, the pause hint for each device, and the pause card
        run.TapToPlay();
        run.Step(40);
        Measure(run, "level");
        foreach (var device in new[] { Key.Right, Key.GamepadRight })
        {
            run.Host.Keys.Press(device);
            run.Step(3);
            Measure(run, "level after " + device);
        }
        run.Host.Keys.Press(Key.P);
        run.Step(40);
        Measure(run, "pause card");
        Object.FindObjectOfType<LevelPause>()!.OpenSettings();
        run.Step(40);
        Measure(run, "settings over the pause");
        run.Host.Keys.Press(Key.P);
        run.Step(10);

        // the failures: straight to retrying, and with the continue offer
        run.DieOnObstacle();
        run.Step(90);
        Measure(run, "game over");
        run.TapOn(gm.GameOverMenu!.Transform.Find("Card/Retry/Retry Button")!.GameObject);
        run.Host.StepSeconds(0.5f);
        run.TapToPlay();
        run.Step(10);
        run.Ball.DestroyedFloorCount = 16;
        run.DieOnObstacle();
        run.Step(120);
        Measure(run, "game over with the offer");
        run.TapOn(gm.GameOverMenu.Transform.Find("Card/Continue/No Thanks")!.GameObject);
        run.Host.StepSeconds(0.5f);

        // a win, the reward meter and its claim card
        run.Data.LevelIdx = 5;
        run.Data.CharacterUnlockProgress = 0.8f;
        run.TapToPlay();
        run.Step(10);
        run.WinByKey();
        run.Step(90);
        Measure(run, "win");
        run.TapOn(gm.BtnxNothanks!.GameObject);
        for (int i = 0; i < 300 && !gm.CharacterRewardMenu!.ActiveInHierarchy; i++) run.Step();
        for (int i = 0; i < 300 && gm.AnimatingCharacterRewardProgress; i++) run.Step();
        run.Step(60);
        Measure(run, "claim card");
        gm.OpenMenu(gm.CharacterRewardMenu);
        gm.CharacterReward.SetCharacterRewardProgress(0.4f);
        gm.CharacterRewardMenu!.Transform.Find("Claim Screen")!.GameObject.SetActive(false);
        run.Step(30);
        Measure(run, "reward meter");

        // the chests and their count-down
        gm.OpenMenu(gm.ChestRewardMenu);
        run.Step(40);
        Measure(run, "chests");
        for (int i = 1; i <= 3; i++) gm.OpenChest(gm.ChestRewardMenu!.Transform.Find("Chest " + i)!.GameObject.GetComponent<Animator>()!);
        run.Step(120);
        Measure(run, "chests opened");
        gm.OpenMenu(gm.MainMenu);
        run.Step(30);

        // the full-screen ads
        Overlays.Interstitial();
        run.Step(40);
        Measure(run, "interstitial");
        run.Host.Keys.Press(Key.Escape);
        run.Step(10);
        Overlays.RewardedVideo(_ => { });
        run.Step(60);
        Measure(run, "rewarded video");
        run.Host.Keys.Press(Key.Escape);
        run.Step(10);

        // the world map
        gm.OpenMapMenu();
        run.Step(90);
        Measure(run, "map", moving: "Island Labels");

        using (var loading = GameRun.Start(Zorvane.Game.Scenes.SceneRegistry.FirstScene))
        {
            loading.Host.Resize(w, h);
            loading.Step(3);
            Measure(loading, "loading");
        }

        Assert.True(_problems.Count == 0, string.Join('\n', _problems) + $"\n\nsmallest: {_smallest:0.0} px, {_smallestWhat}\nscreens: {string.Join(", ", _seen)}");
        Assert.True(_smallest < float.MaxValue);
    }

    /// <summary>Every label drawn now: its smallest letter, and whether it stays on the screen.</summary>
    /// <param name="moving">The holder of labels that go with the world (the map's islands): they may stand past the screen's edge.</param>
    void Measure(GameRun run, string screen, string? moving = null)
    {
        var layout = FontFiles.Layout;
        _seen.Add(screen);
        int labels = 0;
        var bounds = new Rect(0f, 0f, Screen.Width, Screen.Height);
        foreach (var canvas in Canvas.DrawOrder)
        {
            foreach (var item in canvas.DrawItems)
            {
                if (item.Graphic is not Text label || item.Tint.A < 0.5f || !label.GameObject.ActiveInHierarchy) continue;
                string content = label.Content;
                var runs = label.Runs;
                if (!HasLetters(content, runs)) continue;
                var rect = item.Rect;
                // a list scrolled past its view, or a label outside it: nothing of it is seen
                if (item.Clipped && !item.ClipRect.Overlaps(rect)) continue;
                labels++;
                float scale = label.BestFit ? layout.Fit(content, runs, rect.Width, rect.Height, item.PixelScale, label.LineSpacing) : item.PixelScale;
                float letter = SmallestLetter(layout, content, runs, scale);
                string what = $"{screen}: {PathOf(label.Transform)} '{label.GetPlainText().Replace('\n', ' ')}'";
                if (letter < _smallest)
                {
                    _smallest = letter;
                    _smallestWhat = what;
                }
                if (letter < Tallest - 0.01f) _problems.Add($"{what}: letters {letter:0.0} px tall");
                var seen = item.Clipped ? Intersect(rect, item.ClipRect) : rect;
                if (!Inside(InkOf(layout, label, rect, scale, seen), bounds) && !Under(label.Transform, moving)) _problems.Add($"{what}: runs off the screen");
            }
        }
        if (labels == 0) _problems.Add($"{screen}: no text measured");
    }

    static bool HasLetters(string content, ReadOnlySpan<TextRun> runs)
    {
        foreach (var r in runs)
            for (int i = r.Start; i < r.Start + r.Length; i++)
                if (char.IsLetterOrDigit(content[i])) return true;
        return false;
    }

    /// <summary>
    /// The boost time's unit is a smaller "s" by the game's own design ("&lt;size=20&gt;s&lt;/size&gt;" after the seconds);
    /// the seconds themselves are measured.
    /// </summary>
    const float DesignedUnitSize = 20f;

    /// <summary>The ink height of the smallest letter or figure, in window pixels.</summary>
    static float SmallestLetter(TextLayout layout, string content, ReadOnlySpan<TextRun> runs, float scale)
    {
        float smallest = float.MaxValue;
        foreach (var r in runs)
        {
            if (r.Size == DesignedUnitSize && r.Length == 1 && content[r.Start] == 's') continue;
            var face = (FontFace)layout.Face(r.Bold);
            float k = r.Size * scale / face.BaseSize;
            for (int i = r.Start; i < r.Start + r.Length; i++)
            {
                char c = content[i];
                if (!char.IsLetterOrDigit(c) || !face.Has(c)) continue;
                float ink = face[c].SourceHeight - 2f * face.Font.GlyphPadding;
                smallest = MathF.Min(smallest, ink * k);
            }
        }
        return smallest;
    }

    /// <summary>Where the label's lines stand, wrapped as the window wraps them, within what a mask lets show.</summary>
    static Rect InkOf(TextLayout layout, Text label, Rect rect, float scale, Rect seen)
    {
        if (!label.BestFit) layout.Break(label.Content, label.Runs, rect.Width, scale);
        float widest = 0f, left = float.MaxValue;
        for (int l = 0; l < layout.LineCount; l++)
        {
            widest = MathF.Max(widest, layout.Lines[l].Width);
            left = MathF.Min(left, layout.LineLeft(l, rect.X, rect.Width, label.Alignment));
        }
        float height = layout.Height(scale, label.LineSpacing);
        float top = rect.YMax - (rect.Height - height) * label.Alignment.FromTop();
        var ink = new Rect(left, top - height, widest, height);
        return Intersect(ink, seen);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    static bool Inside(Rect r, Rect bounds) => r.Width <= 0f || (r.X >= bounds.X - 1f && r.Y >= bounds.Y - 1f && r.XMax <= bounds.XMax + 1f && r.YMax <= bounds.YMax + 1f);

    static bool Under(Transform t, string? name)
    {
        for (var p = t; p is not null && name is not null; p = p.Parent)
            if (p.GameObject.Name == name) return true;
        return false;
    }

    static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null && p.GameObject.GetComponent<Canvas>() is not { IsRootCanvas: true }; p = p.Parent) names.Insert(0, p.GameObject.Name);
        return string.Join('/', names);
    }
}
