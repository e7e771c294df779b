using Zorvane.Game.Fx;
using Zorvane.Game.Map;
using Zorvane.Game.Scenes;
using Zorvane.Game.Scenes.Screens;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Map;

/// <summary>The world map as it opens: which islands stand with which looks, what it saves, where the camera goes, the labels and the way back.</summary>
public class MapTests
{
    /// <summary>A store holding a saved game with these map values and islands.</summary>
    static MemoryPreferenceStore Saved(int mainMapId, int mapXP = 0, params MapGroundInfo?[] islands)
    {
        var data = new GameData { MainMapId = mainMapId, MapXP = mapXP };
        // a saved text can hold null where an island should be
        foreach (var island in islands) data.MapsData.Add(island!);
        var store = new MemoryPreferenceStore();
        store.SetString(GameData.DataName, JsonUtility.ToJson(data));
        return store;
    }

    /// <summary>A saved island whose look is told apart by <paramref name="look"/>.</summary>
    static MapGroundInfo Island(int number, int look) => new() { GroundIdx = number, GroundType = look % 4, WeatherIdx = look % 8, BuildingIdx = look % 7 };

    static MapGroundInfo[] Islands(int first, int last) => Enumerable.Range(first, last - first + 1).Select(n => Island(n, n + 1)).ToArray();

    static GameData Stored(GameRun run)
    {
        Assert.True(run.Store.TryGetString(GameData.DataName, out var json));
        return JsonUtility.FromJson<GameData>(json);
    }

    static int[] Numbers(MapManager map) => map.Markers.Select(m => int.Parse(m.Text!.GameObject.GetComponentInChildren<Text>()!.Content)).ToArray();

    static (int Ground, int Weather, int Building, int Number) Look(MapGroundInfo i) => (i.GroundType, i.WeatherIdx, i.BuildingIdx, i.GroundIdx);

    /// <summary>Lets the camera finish its glide.</summary>
    static void Settle(GameRun run) => run.Step(240);

    public static TheoryData<int, int[], int[], int> Windows => new()
    {
        // reached island, saved island numbers, islands shown, which of them the camera ends on
        { 1, [], [1, 2, 3, 4, 5], 0 },
        { 4, [2, 3, 4, 5], [2, 3, 4, 5, 6], 2 },
        { 10, [], [8, 9, 10, 11, 12], 2 },
        { 5, [1, 2, 3, 4, 5, 6, 7], [3, 4, 5, 6, 7], 2 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_map_shows_five_islands_round_the_reached_one_keeps_the_saved_looks_and_saves_the_new_ones(int reached, int[] saved, int[] shown, int focus)
    {
        var islands = saved.Select(n => Island(n, n + 1)).ToArray();
        using var run = GameRun.Start(MapScene.BuildIndex, Saved(reached, 0, islands));
        var map = run.Map;

        Assert.Equal(shown, Numbers(map));
        Assert.Equal(MapManager.IslandCount, map.GroundParent!.ChildCount);
        var stored = Stored(run).MapsData;
        Assert.Equal(shown, stored.Select(i => i.GroundIdx));
        // a kept island keeps its look; a new one's drawn look is what was saved
        foreach (var kept in islands.Where(i => shown.Contains(i.GroundIdx)))
            Assert.Equal(Look(kept), Look(stored.Single(s => s.GroundIdx == kept.GroundIdx)));
        for (int i = 0; i < shown.Length; i++)
        {
            var island = map.GroundParent.GetChild(i);
            Assert.Equal($"Island {stored[i].GroundType + 1}(Clone)", island.GameObject.Name);
            Assert.Equal(map.GroundParent.Position - new Vector3(0f, map.GroundGap * i, 0f), island.Position);
        }

        Settle(run);
        var target = map.GroundParent.GetChild(focus).Position + MapScene.CameraOffset;
        Assert.Equal(target, map.CameraTarget);
        Assert.True(Vector3.Distance(map.cam!.Transform.Position, target) <= 0.1f);
        Assert.Equal(map.GroundParent.GetChild(focus).Position, map.ReachedMarker!.Position);
        // the reached island's label, and only its, wears the reached look
        Assert.Equal(Enumerable.Range(0, shown.Length).Select(i => i == focus),
            map.Markers.Select(m => m.Text!.Find(MapManager.ReachedLabelChild)!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Each_island_wears_its_weather_stands_its_building_and_the_moving_buildings_move()
    {
        // five kinds of building, the moving ones among them
        var saved = Enumerable.Range(0, 7).Select(k => new MapGroundInfo { GroundIdx = 1 + k, GroundType = k % 4, WeatherIdx = k, BuildingIdx = k }).ToArray();
        using var run = GameRun.Start(MapScene.BuildIndex, Saved(3, 0, saved[..5]));
        var map = run.Map;
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < 5; i++)
        {
            var island = map.GroundParent!.GetChild(i);
            var weather = map.Weathers[saved[i].WeatherIdx];
            int painted = 0;
            for (int c = 0; c < island.ChildCount; c++)
            {
                var child = island.GetChild(c).GameObject;
                if (child.GetComponent<MeshRenderer>() is not { } r) continue;
                Assert.Equal(2, r.MaterialCount);
                r.GetPropertyBlock(block, 1);
                var expected = child.CompareTag("Tree1") ? weather.Tree1 : child.CompareTag("Tree2") ? weather.Tree2 : weather.Island;
                Assert.Equal(expected, block.GetColor(Material.ColorProperty));
                painted++;
            }
            Assert.True(painted > 3);
            Assert.Single(Enumerable.Range(0, island.ChildCount), c => island.GetChild(c).GameObject.CompareTag(MapManager.AnchorTag));

            var building = island.GetChild(island.ChildCount - 1).GameObject;
            Assert.Equal(map.Buildings[saved[i].BuildingIdx].Name + "(Clone)", building.Name);
            Assert.Equal(island.Position, building.Transform.Position);
            if (building.GetComponent<Animator>() is { } animator) Assert.True(animator.GetBool("Active"));
        }

        // the windmill's sails turn
        var sails = map.GroundParent!.GetChild(0).GetChild(map.GroundParent.GetChild(0).ChildCount - 1).Find("Body/Sails")!;
        var before = sails.LocalRotation;
        run.Step(20);
        Assert.NotEqual(before, sails.LocalRotation);
    }

    [Fact]
    public void The_bar_shows_the_progress_towards_the_next_island()
    {
        using var run = GameRun.Start(MapScene.BuildIndex, Saved(1, 30));
        Assert.Equal(0.3f, run.Map.MapProgress!.FillAmount, 5);
        Assert.Equal("30%", run.Map.MapProgressText!.Content);
    }

    [Fact]
    public void The_camera_covers_its_first_35_of_40_units_at_25_units_a_second_then_slows_and_stops()
    {
        using var run = GameRun.Start(MapScene.BuildIndex, Saved(1));
        var map = run.Map;
        var view = map.cam!.Transform;
        var target = map.CameraTarget;
        view.Position = target + new Vector3(0f, 24f, -32f);

        float step = 25f * run.Host.FrameTime;
        for (int frame = 0; frame < 84; frame++)
        {
            float before = Vector3.Distance(view.Position, target);
            run.Step();
            Assert.Equal(step, before - Vector3.Distance(view.Position, target), 3);
        }
        Assert.Equal(5f, Vector3.Distance(view.Position, target), 2);

        // closer in it slows with the distance, and within 0.1 it stays put; the first step from 5 units may still
        // be a whole one, as the distance after 84 steps is 5 only to the float's last digits
        run.Step();
        float near = Vector3.Distance(view.Position, target);
        run.Step();
        Assert.True(near - Vector3.Distance(view.Position, target) < step);
        run.Step(600);
        float rest = Vector3.Distance(view.Position, target);
        Assert.InRange(rest, 0.05f, 0.1f);
        run.Step(10);
        Assert.Equal(rest, Vector3.Distance(view.Position, target));
    }

    [Fact]
    public void Each_label_sits_on_the_screen_point_of_its_island_in_the_frame_that_is_drawn()
    {
        using var run = GameRun.Start(MapScene.BuildIndex, Saved(4, 0, Islands(2, 5)));
        var map = run.Map;
        var band = Object.FindObjectOfType<MapLabelBand>()!;
        // while the camera glides, and once it has stopped
        foreach (int frames in new[] { 5, 240 })
        {
            run.Step(frames);
            foreach (var marker in map.Markers)
            {
                var p = map.cam!.WorldToScreenPoint(marker.Anchor!.Position);
                Assert.Equal(p.X, marker.Text!.Position.X, 3);
                // a badge that would slide under the title or the progress panel is held at its edge
                float y = marker.Text.Position.Y;
                if (MathF.Abs(p.Y - y) > 0.001f) Assert.Contains(y, new[] { band.Floor, band.Ceiling });
                else Assert.Equal(p.Y, y, 3);
            }
        }
        // the reached island's label is on screen, left of the middle where the island's shoulder is
        var reached = map.Markers[2].Text!.Position;
        Assert.InRange(reached.X, 0f, Screen.Width * 0.5f);
        Assert.InRange(reached.Y, Screen.Height * 0.2f, Screen.Height * 0.8f);
    }

    public static TheoryData<string, MapGroundInfo?[], int[]> Damaged => new()
    {
        { "an empty entry", [Island(2, 1), null, Island(4, 2), Island(5, 3)], [2, 3, 4, 5, 6] },
        { "a weather, a building and a ground that no longer exist", [Island(2, 1), new() { GroundIdx = 3, WeatherIdx = 99, BuildingIdx = -1, GroundType = 40 }], [2, 3, 4, 5, 6] },
        { "nothing but empty entries", [null, null], [2, 3, 4, 5, 6] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_saved_islands_are_mended_with_one_log_line_and_the_map_still_stands(string what, MapGroundInfo?[] saved, int[] shown)
    {
        using var run = GameRun.Start(MapScene.BuildIndex, Saved(4, 0, saved));
        var map = run.Map;
        Assert.Equal(shown, Numbers(map));
        var stored = Stored(run).MapsData;
        Assert.All(stored, i =>
        {
            Assert.NotNull(i);
            Assert.InRange(i.GroundType, 0, map.Grounds.Count - 1);
            Assert.InRange(i.WeatherIdx, 0, map.Weathers.Count - 1);
            Assert.InRange(i.BuildingIdx, 0, map.Buildings.Count - 1);
        });
        int mended = run.Log.Lines.Count(l => l.Message.StartsWith("The saved map was mended", StringComparison.Ordinal));
        Assert.True(mended == 1, $"{what}: {mended} log lines about mending");
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_win_with_an_empty_first_island_entry_completes_and_saves()
    {
        var store = Saved(4, 90, null, Island(3, 1), Island(4, 2));
        using var run = GameRun.Start(store);
        Assert.Single(run.Log.Lines, l => l.Message.StartsWith("The saved map was mended", StringComparison.Ordinal));
        run.Step(5);
        run.TapToPlay();
        run.WinByKey();
        run.Step(5);

        var stored = Stored(run);
        Assert.Equal(2, stored.LevelIdx);
        Assert.Equal(5, stored.MainMapId);
        // island 2, the mended entry, went as the window moved on
        Assert.Equal([3, 4], stored.MapsData.Select(i => i.GroundIdx));
    }

    [Fact]
    public void The_back_button_returns_to_the_game_s_main_menu_with_a_new_background()
    {
        using var run = GameRun.Start();
        run.Step(5);
        var theme = TintColorRandom.instance!;
        run.TapOn(run.Manager.MainMenu!.Transform.Find("Map")!.GameObject);
        run.Step(30);
        Assert.Equal(MapScene.Name, SceneManager.ActiveScene.Name);

        // one colour to choose from: the back button's new background is plain to see
        var fresh = new Color(0.1f, 0.7f, 0.3f, 1f);
        theme.TintColors.Clear();
        theme.TintColors.Add(fresh);
        run.TapOn(GameObject.Find("Back")!);
        run.Step(2);

        Assert.Equal(GameScene.Name, SceneManager.ActiveScene.Name);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
        Assert.Equal(fresh, theme.water!.Color);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
