using System.Globalization;
using System.Text;

namespace Zorvane.Tests.Game.Towers;

/// <summary>
/// The floors a player meets, smashed one after the other from the top, against a record of the same seeded towers
/// made when every floor was built up front: one line a floor (which pieces are obstacles, which carry a coin or the
/// key, and a hash of its place, swell, twist and colours), then the generator's next draw. A floor built later than
/// before, or a draw moved, changes a line. The first three levels' towers are built as every other: levels 1 and 2
/// are the towers recorded then, level 3 was recorded later by the same build, and nothing of an early tower is laid
/// differently from a later one.
/// </summary>
public class TowerFloorRecordTests
{
    const string RecordFile = "tower-floors.txt";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(15)]
    [InlineData(200)]
    public void The_floors_of_a_seeded_tower_are_those_on_record(int level)
    {
        var expected = Recorded(level);
        var actual = Walk(level);
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
            Assert.True(expected[i] == actual[i], $"level {level}, line {i + 1}: expected '{expected[i]}', got '{actual[i]}'");
    }

    /// <summary>Smashes the tower of a level floor by floor and describes each top floor as it comes up.</summary>
    internal static List<string> Walk(int level)
    {
        using var run = GameRun.Start(TowerTestHelpers.StoreAt(level), seed: 11);
        TowerTestHelpers.Rebuild(run, level, 1000 + level);
        var tower = run.Tower;
        var lines = new List<string>();
        int height = tower.Height;
        for (int k = 0; k < height; k++)
        {
            var frame = tower.Frame!;
            var floor = frame.GetChild(0);
            int shown = 0;
            for (int i = 0; i < frame.ChildCount && i < 25; i++) if (frame.GetChild(i).GameObject.ActiveSelf) shown++;
            lines.Add(Describe(floor, shown));
            // the tower spins between smashes, so the floors made on the way down are made in a turned frame
            frame.Rotate(0f, 37f, 0f);
            tower.DestroyTop();
        }
        lines.Add("next " + Random.Range(0, 1 << 30).ToString(CultureInfo.InvariantCulture));
        return lines;
    }

    static string Describe(Transform floor, int shown)
    {
        var obstacles = new StringBuilder();
        var pickups = new StringBuilder();
        var exact = new StringBuilder();
        exact.Append(Fmt(floor.LocalPosition.Y)).Append(' ').Append(Fmt(floor.LocalScale.X)).Append(' ').Append(Fmt(floor.LocalScale.Z));
        var q = floor.LocalRotation;
        exact.Append(' ').Append(Fmt(q.X)).Append(Fmt(q.Y)).Append(Fmt(q.Z)).Append(Fmt(q.W));
        for (int i = 0; i < floor.ChildCount; i++)
        {
            var piece = floor.GetChild(i);
            var mesh = piece.GetChild(0);
            obstacles.Append(TowerTestHelpers.IsObstacle(piece) ? 'X' : '.');
            pickups.Append(TowerTestHelpers.PickUp(piece, "Coin") is not null ? 'c' : TowerTestHelpers.PickUp(piece, "Key") is not null ? 'k' : '.');
            var renderer = mesh.GameObject.GetComponent<MeshRenderer>()!;
            var c = renderer.GetEffectiveColor(0);
            exact.Append(' ').Append(c.R8).Append(',').Append(c.G8).Append(',').Append(c.B8);
            var e = piece.LocalRotation;
            exact.Append(' ').Append(Fmt(e.Y)).Append(Fmt(e.W)).Append(' ').Append(renderer.Mesh?.Name);
            if (piece.ChildCount > 1) exact.Append(' ').Append(Fmt(piece.GetChild(1).LocalPosition.Z));
        }
        return $"{obstacles} {pickups} {shown} {Hash(exact.ToString())}";
    }

    static string Fmt(float v) => MathF.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    static string Hash(string s)
    {
        uint h = 2166136261;
        foreach (char ch in s) h = (h ^ ch) * 16777619;
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }

    static List<string> Recorded(int level)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Game", "Towers", "Data", RecordFile);
        var lines = new List<string>();
        bool inLevel = false;
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("level ", StringComparison.Ordinal))
            {
                inLevel = line == "level " + level.ToString(CultureInfo.InvariantCulture);
                continue;
            }
            if (inLevel && line.Length > 0) lines.Add(line);
        }
        return lines;
    }
}
