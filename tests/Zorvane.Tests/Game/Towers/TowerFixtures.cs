using Zorvane.Game.Scenes;

namespace Zorvane.Tests.Game.Towers;

/// <summary>
/// Lays the tower a test needs over the one the level drew, the way a build lays it: a piece is plain or an
/// obstacle by its mesh object's tag and takes the matching colour of its height. A test then states what stands
/// under the ball instead of hoping that a seed draws it.
/// </summary>
internal static class TowerFixtures
{
    const float FloorHeight = 0.31f;

    // how long after a press the ball may take to meet the top floor: the bounce can have it at its highest
    const int FramesToMeetTop = 30;

    /// <summary>Makes every piece of the top <paramref name="floors"/> floors plain, so a held press goes straight through them.</summary>
    public static void CleanTop(this GameRun run, int floors)
    {
        var frame = run.Tower.Frame!;
        for (int k = 0; k < floors && k < frame.ChildCount; k++)
        {
            var floor = frame.GetChild(k);
            for (int i = 0; i < floor.ChildCount; i++) Lay(run, floor.GetChild(i), obstacle: false);
        }
    }

    /// <summary>Makes every piece of the top floor an obstacle, so nothing but obstacles is under the ball wherever the spin has it.</summary>
    public static void BlockTop(this GameRun run)
    {
        var top = run.Tower.Frame!.GetChild(0);
        for (int i = 0; i < top.ChildCount; i++) Lay(run, top.GetChild(i), obstacle: true);
    }

    /// <summary>Makes obstacles of the top floor's pieces that a press now would drop the ball onto, and leaves the rest of
    /// the floor as it was built, so the level can go on past it after a continue.</summary>
    public static void ObstacleUnderBall(this GameRun run)
    {
        var top = run.Tower.Frame!.GetChild(0);
        int pieces = top.ChildCount;
        var ball = run.Ball.Transform.Position;
        // half a piece either side of its centre, and as far again as the ball reaches
        float halfWidth = MathF.PI / pieces + GameRun.BallReach / GameScene.BallOrbit;
        for (int i = 0; i < pieces; i++)
        {
            var piece = top.GetChild(i);
            float centre = Bearing(piece.GetChild(0).Position);
            for (int k = 0; k <= FramesToMeetTop; k++)
            {
                if (MathF.Abs(Turn(Bearing(run.AgainstTowerAfter(ball, k)) - centre)) > halfWidth) continue;
                Lay(run, piece, obstacle: true);
                break;
            }
        }
    }

    /// <summary>Puts a coin or a key on a piece in place of whatever it carried, as a build places one.</summary>
    public static GameObject PutPickUp(this GameRun run, Transform piece, string kind)
    {
        while (piece.ChildCount > 1) Object.DestroyImmediate(piece.GetChild(1).GameObject);
        var item = kind == "Key" ? run.Tower.SpawnKey(piece.Position, Quaternion.Identity, piece) : run.Tower.SpawnCoin(piece.Position, Quaternion.Identity, piece);
        Assert.Equal(kind, item!.Tag);
        return item;
    }

    static void Lay(GameRun run, Transform piece, bool obstacle)
    {
        var mesh = piece.GetChild(0).GameObject;
        mesh.Tag = obstacle ? "TowerObstacle" : "TowerPiece";

        // the colour of the floor's height down the tower, as the build gave it
        var tower = run.Tower;
        int n = (int)MathF.Round(piece.Parent!.LocalPosition.Y / FloorHeight) + 1;
        float t = 1f - (float)n / tower.Height;
        var colors = tower.Colors!;
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", obstacle ? colors.ObstacleColor.Evaluate(t) : colors.BaseColor.Evaluate(t));
        mesh.GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
    }

    // the angle of a point about the tower's upright axis
    static float Bearing(Vector3 p) => MathF.Atan2(p.X, p.Z);

    // an angle brought into (-pi, pi]
    static float Turn(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a <= -MathF.PI) a += MathF.Tau;
        return a;
    }
}
