using System.Globalization;
using Zorvane.Desktop.Rendering;
using Zorvane.Game.State;
using Zorvane.Tests.Game;
using Zorvane.Tests.Game.Meta;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>
/// Every label that shows a number, on every screen that shows one, at the largest value the game can put there,
/// laid out as the window lays it out, in the window's own font: the text must stay inside its box, clear of the
/// icons and buttons beside it, and no smaller than reads at a glance.
/// </summary>
public class NumberFitTests
{
    // canvas units (the 1080 × 1920 reference): 17 pixels in the default window
    const float Readable = 34f;

    // window pixels between a number's ink and an icon beside it
    const float Gap = 2f;

    static readonly string MaxInt = int.MaxValue.ToString(CultureInfo.InvariantCulture);

    readonly List<string> _problems = new();
    readonly List<string> _sizes = new();

    [Fact]
    public void Every_number_label_fits_its_box_at_the_largest_value_it_can_show()
    {
        var layout = FontFiles.Layout;
        using var run = GameRun.Start();
        var gm = run.Manager;
        var level = run.Level;

        // the main menu: the caption and the coin counter of the menu layer
        gm.AddCoin(int.MaxValue - run.Data.CoinCount);
        run.Data.LevelIdx = int.MaxValue - 1;
        level.Init();
        run.Step(5);
        Check(layout, level.LevelTexts[0], "main menu level");
        Check(layout, Counter(gm.GameMenu), "coin counter");

        // the drawer, each row once at its widest value and once at its widest price or MAX
        foreach (var (bonus, boost) in new[] { (10, 9), (9, 10) })
        {
            run.Data.BonusCoin.Level = bonus;
            run.Data.BoostDuration.Level = boost;
            gm.ToggleShowPowerupMenu();
            run.Step(40);
            for (int row = 0; row < 2; row++)
            {
                var r = gm.UpgradeMenuList!.GetChild(row);
                Check(layout, r.GetChild(1).GameObject.GetComponent<Text>()!, $"drawer row {row} value at {bonus}/{boost}");
                Check(layout, r.GetChild(2).GetChild(1).GameObject.GetComponent<Text>()!, $"drawer row {row} price at {bonus}/{boost}");
            }
            gm.ToggleShowPowerupMenu();
            run.Step(40);
        }

        // the level's screen: both level badges and the running score
        run.TapToPlay();
        run.Step(5);
        level.InGameScoreText!.Content = MaxInt;
        run.Step();
        Check(layout, level.LevelBar_Current_Text!, "current level badge");
        Check(layout, level.LevelBar_Next_Text!, "next level badge");
        Check(layout, level.InGameScoreText, "score");

        // the failure card with its offer: more coins than any tower holds, the longest scores
        var ball = run.Ball;
        ball.CollectedCoinCount = 999_999_999;
        ball.DestroyedFloorCount = 16;
        ball.BestScore = int.MaxValue;
        run.Data.BestScore = int.MaxValue - 1;
        level.GameOver();
        run.Step(90);
        Check(layout, level.CurrentScoreTexts[0], "game-over score");
        // beside the new best the previous one; the plain row holds the same number when no best was beaten
        Check(layout, level.BestScoreTexts.Single(t => t.GameObject.ActiveInHierarchy), "game-over previous best");
        level.PreviousBestRows[0].SetActive(false);
        level.BestRows[0].SetActive(true);
        run.Step();
        Check(layout, level.BestScoreTexts.Single(t => t.GameObject.ActiveInHierarchy), "game-over best");
        Check(layout, level.GameOverCountDownText!, "count-down");

        // the win, paying the same
        level.ContinuePlaying();
        ball.CollectedCoinCount = 999_999_999;
        ball.BestScore = int.MaxValue;
        level.Win();
        run.Step(40);
        Check(layout, level.CollectedCoinTexts[0], "win coins");
        Check(layout, level.BonusCoinTexts[0], "win bonus");
        Check(layout, level.CurrentScoreTexts[1], "win score");
        Check(layout, Counter(gm.WinMenu), "win coin counter");

        // the chests, each showing the top prize
        gm.OpenMenu(gm.ChestRewardMenu);
        for (int i = 1; i <= 3; i++)
        {
            var chest = gm.ChestRewardMenu!.Transform.Find("Chest " + i)!;
            chest.GetChild(1).GameObject.GetComponent<Text>()!.Content = "+495";
            chest.GameObject.GetComponent<Animator>()!.SetTrigger("Open");
        }
        run.Step(90);
        for (int i = 1; i <= 3; i++)
            Check(layout, gm.ChestRewardMenu!.Transform.Find("Chest " + i)!.GetChild(1).GameObject.GetComponent<Text>()!, "chest prize " + i);
        Check(layout, Counter(gm.ChestRewardMenu), "chest coin counter");

        Assert.True(_problems.Count == 0, string.Join('\n', _problems) + "\n\nsizes:\n" + string.Join('\n', _sizes));
    }

    static Text Counter(GameObject? screen) => screen!.Transform.Find("Coins/Count")!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void Shop_prices_at_their_widest_stand_clear_of_their_coins()
    {
        var layout = FontFiles.Layout;
        using var run = GameRun.Start();
        run.OpenShop();
        run.Step(30);
        string widest = Prices.Character.Concat(Prices.BoostFX).Max().ToString(CultureInfo.InvariantCulture);

        var slot = run.Slot(ShopSlotType.Character, 1);
        slot.Price!.Content = widest;
        run.Step();
        Check(layout, slot.Price, "tile price");

        run.TapSlot(ShopSlotType.Character, 1);
        run.Step(30);
        slot.LockedPrice!.Content = widest;
        run.Step();
        Check(layout, slot.LockedPrice, "buy price");

        Assert.True(_problems.Count == 0, string.Join('\n', _problems) + "\n\nsizes:\n" + string.Join('\n', _sizes));
    }

    /// <summary>Lays out <paramref name="label"/> where this frame drew it and notes what does not fit.</summary>
    void Check(TextLayout layout, Text label, string what)
    {
        if (!Drawn(label, out var item, out var canvas))
        {
            _problems.Add($"{what}: not on screen");
            return;
        }
        var rect = item.Rect;
        float scale = item.PixelScale;
        float spacing = label.LineSpacing;
        string content = label.Content;
        var runs = label.Runs;
        int breaks = content.Count(c => c == '\n') + 1;
        float drawn = label.BestFit ? layout.Fit(content, runs, rect.Width, rect.Height, scale, spacing) : scale;
        if (!label.BestFit) layout.Break(content, runs, rect.Width, scale);

        string plain = label.GetPlainText().Replace('\n', ' ');
        float size = label.FontSize * drawn / scale;
        _sizes.Add($"{what} '{plain}': {size:0.#} of {label.FontSize:0.#}");
        if (layout.LineCount != breaks) _problems.Add($"{what} '{plain}': wraps onto {layout.LineCount} lines in its box");
        float widest = 0f;
        foreach (var line in layout.Lines) widest = MathF.Max(widest, line.Width);
        float height = layout.Height(drawn, spacing);
        if (widest > rect.Width + 0.5f || height > rect.Height + 0.5f)
            _problems.Add($"{what} '{plain}': {widest:0} × {height:0} px in a box of {rect.Width:0} × {rect.Height:0}");
        if (size < Readable - 0.01f) _problems.Add($"{what} '{plain}': shrinks to {size:0.#}, below {Readable}");

        // the ink: from the first line's left to the widest line's right, as tall as the lines (y up, as the rect)
        float left = float.MaxValue, right = float.MinValue;
        for (int l = 0; l < layout.LineCount; l++)
        {
            float x = layout.LineLeft(l, rect.X, rect.Width, label.Alignment);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + layout.Lines[l].Width);
        }
        float top = rect.YMax - (rect.Height - height) * label.Alignment.FromTop();
        var ink = new Rect(left, top - height, right - left, height);

        // icons and buttons near the label, other than the one it sits on, must not be under its text
        var near = label.Transform.Parent?.Parent ?? label.Transform;
        foreach (var other in canvas.DrawItems)
        {
            if (other.Graphic is not Image { Sprite: not null } image || !image.Transform.IsChildOf(near)) continue;
            var r = other.Rect;
            bool under = r.X <= rect.X + 0.5f && r.XMax >= rect.XMax - 0.5f && r.Y <= rect.Y + 0.5f && r.YMax >= rect.YMax - 0.5f;
            // a text that only touches an icon reads as one with it ("1400" as "400"): keep a hair's gap
            var clear = new Rect(r.X - Gap, r.Y - Gap, r.Width + 2 * Gap, r.Height + 2 * Gap);
            if (!under && clear.Overlaps(ink)) _problems.Add($"{what} '{plain}': runs into '{image.Name}'");
        }
    }

    static bool Drawn(Text label, out UiDrawItem item, out Canvas canvas)
    {
        foreach (var c in Canvas.DrawOrder)
        {
            foreach (var i in c.DrawItems)
            {
                if (!ReferenceEquals(i.Graphic, label)) continue;
                item = i;
                canvas = c;
                return true;
            }
        }
        item = default;
        canvas = null!;
        return false;
    }
}
