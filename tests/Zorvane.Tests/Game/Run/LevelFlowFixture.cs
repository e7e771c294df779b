using System.Globalization;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Run;

/// <summary>A level of the real game scene, played.</summary>
internal static class LevelFlowFixture
{
    internal const float Dt = 1f / 60f;

    // a press held from the top goes through seventeen floors before the boost starts; past them obstacles are no danger
    internal const int FloorsBeforeTheBoost = 20;

    internal static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a player could see of the level, to the last digit.</summary>
    internal static string Look(GameRun run)
    {
        var ball = run.Ball;
        return string.Join(" | ",
            run.BallRoot.Position, ball.Transform.Position, ball.Transform.LocalScale, run.Tower.Frame!.Rotation,
            run.Rig.Transform.Position, run.Level.BoostBar!.FillAmount, run.Level.LevelBar!.FillAmount,
            ball.DestroyedFloorCount, ball.BestScore, run.FloorsLeft, ball.IsFalling, Time.GameTime, run.Data.CoinCount);
    }

    internal static GameData Saved(GameRun run)
    {
        Assert.True(run.Store.TryGetString(GameData.DataName, out var json));
        return JsonUtility.FromJson<GameData>(json)!;
    }

    internal static GameRun Playing()
    {
        var run = GameRun.Start();
        run.Step(5);
        run.TapToPlay();
        return run;
    }

    internal static GameObject Find(GameObject root, string path) => root.Transform.Find(path)!.GameObject;
}
