using Zorvane.Game.Run;

namespace Zorvane.Game.Meta;

/// <summary>
/// The first level's hint that holding smashes: its panel shows while a level runs and nothing has been smashed in
/// it yet, and only until a level has been won. A won level is what moves the saved level past the first, so the
/// hint needs no saved flag of its own.
/// </summary>
public class HoldHint : Behaviour
{
    public GameObject? Panel;
    Player? _ball;

    protected override void Start() => _ball = FindObjectOfType<Player>(true);

    protected override void Update()
    {
        if (Panel is null) return;
        var gm = Game_Manager.init;
        bool show = gm is not null && _ball is not null && gm.gameData.LevelIdx <= 1
            && _ball.Playing && _ball.DestroyedFloorCount == 0;
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }
}
