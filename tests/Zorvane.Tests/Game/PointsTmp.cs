/*
 * Lists the script coordinates of the buttons in five menus, switching each menu on, letting it
 * run for 40 frames and switching it off again. It asserts nothing: its result is the text file it
 * writes.
 */
namespace Zorvane.Tests.Game;
public class PointsTmp
{
    [Fact]
    public void Print()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        var lines = new List<string>();
        void P(string name, GameObject? go) { if (go is null) { lines.Add(name + " MISSING"); return; } lines.Add(name + " " + GameRun.ScriptPoint(go)); }
        foreach (var m in new[] { gm.WinMenu!, gm.MainMenu!, gm.ShopMenu!, gm.GameOverMenu!, gm.CharacterRewardMenu! })
        {
            m.SetActive(true);
            run.Step(40);
            var bs = new List<Button>(); m.GetComponentsInChildren(true, bs); foreach (var b in bs)
                P(m.Name + ":" + Path(b.Transform, m.Transform), b.GameObject);
            m.SetActive(false);
        }
        // The directory must exist beforehand, as WriteAllLines creates the file but not its
        // folder.
        File.WriteAllLines("/tmp/i24-rewards/points.txt", lines);
    }
    /// <summary>
    /// Names joined from below the root down to the button, with the root left out.
    /// </summary>
    static string Path(Transform t, Transform root) { var s = t.GameObject.Name; for (var p = t.Parent; p is not null && p != root; p = p.Parent) s = p.GameObject.Name + "/" + s; return s; }
}
