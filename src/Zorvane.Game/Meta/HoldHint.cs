using Zorvane.Game.Run;
using Zorvane.Game.Towers;

namespace Zorvane.Game.Meta;

/// <summary>
/// The first level's hint of what the tower asks: while a colourful piece is under the ball the hand presses and
/// holds ("HOLD TO SMASH"); while a dark one passes under it (within the ball's reach, on the floor the ball would
/// smash next) the hand lifts and the words say "LET GO". It shows while
/// a level runs, until the ball has smashed <see cref="LessonFloors"/> floors, and only until a level has been won:
/// a won level is what moves the saved level past the first, so the hint needs no saved flag of its own.
/// </summary>
public class HoldHint : Behaviour
{
    public const string HoldText = "HOLD TO SMASH";
    public const string LetGoText = "LET GO";

    /// <summary>What to hold, told the way the player plays: the pointer, the keyboard, a gamepad.</summary>
    public static string HoldTextFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard => "HOLD SPACE TO SMASH",
        InputDevice.Gamepad => "HOLD A TO SMASH",
        _ => HoldText,
    };

    /// <summary>The animator's bool that lifts the hand.</summary>
    public const string LetGoFlag = "LetGo";

    /// <summary>Floors smashed in a level before the hint has said enough: a second's worth of falling.</summary>
    public const int LessonFloors = 12;

    public GameObject? Panel;

    /// <summary>The words under the hand.</summary>
    public Text? Label;

    /// <summary>The panel's controller, with the bool <see cref="LetGoFlag"/>.</summary>
    public Animator? Hand;

    Player? _ball;
    TowerManager? _tower;
    bool _letGo;
    InputDevice _device;
    float _reach;

    protected override void Start()
    {
        _ball = FindObjectOfType<Player>(true);
        _tower = FindObjectOfType<TowerManager>();
        // how far the ball reaches out over the floor: its shape, which the fall pose stretches by up to a fifth
        _reach = (_ball?.GetComponent<SphereCollider>()?.Radius ?? 0f) * 1.2f;
    }

    protected override void Update()
    {
        if (Panel is null) return;
        var gm = Game_Manager.init;
        bool show = gm is not null && _ball is not null && gm.gameData.LevelIdx <= 1
            && _ball.Playing && _ball.DestroyedFloorCount < LessonFloors;
        bool shown = Panel.ActiveSelf;
        if (shown != show) Panel.SetActive(show);
        if (!show) return;
        bool letGo = _tower is not null && _tower.ObstacleUnder(_ball!.Transform.Position, _reach);
        // a panel just shown starts its controller afresh: tell it again
        if (letGo != _letGo || !shown || Input.LastDevice != _device) Say(letGo);
    }

    void Say(bool letGo)
    {
        _letGo = letGo;
        _device = Input.LastDevice;
        if (Label is not null) Label.Content = letGo ? LetGoText : HoldTextFor(_device);
        Hand?.SetBool(LetGoFlag, letGo);
    }
}
