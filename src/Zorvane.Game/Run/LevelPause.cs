using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Run;

/// <summary>
/// The pause of a running level. Escape, P, a pad's Start, the game screen's pause button and the window losing its
/// focus pause it, but only while the ball is in play: never on a menu, a result screen or under an ad. The pause
/// card offers the way back in (its RESUME, Escape or B, P or Start again), the settings, and leaving the level as
/// a failure leaves it. While it stands, the engine's pause holds the level, its clocks and its sounds, so nothing
/// is gained, lost or saved; resuming carries on from the very frame it stopped at.
/// </summary>
public class LevelPause : Behaviour
{
    /// <summary>The pause card as the scene builds it; its controller has the bool "Opened".</summary>
    /// <param name="Resume">Back into the level; Escape presses it.</param>
    /// <param name="Settings">Opens the settings over the card.</param>
    /// <param name="Leave">Leaves the level for the menus.</param>
    /// <param name="Level">"Level " and the level's number.</param>
    public sealed record CardParts(GameObject Root, Animator Animator, Button Resume, Button Settings, Button Leave, Text Level);

    public CardParts Card = null!;

    LevelManager? _level;
    Game_Manager? _manager;
    // a key that resumed must not pause again in the same frame (Escape is the way back and the pause at once)
    int _changedFrame = -1;

    /// <summary>Whether the pause card stands over the level.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        _level = FindObjectOfType<LevelManager>();
        _manager = Game_Manager.init;
    }

    bool InLevel => _level is { IsRunning: true };

    /// <summary>
    /// After every update of the frame: a press that a screen's way back answered (Escape on the pause card) has been
    /// answered by then, so the same key cannot both close the card and open it.
    /// </summary>
    protected override void LateUpdate()
    {
        if (IsOpen)
        {
            // something ended the level under the card (nothing the player can reach does): the card goes with it
            if (!InLevel) Close();
            else if (Time.FrameCount != _changedFrame && Input.GetActionDown(InputAction.Pause) && !Input.GetActionDown(InputAction.Back)) Resume();
            return;
        }
        if (Time.FrameCount == _changedFrame) return;
        if (Input.GetActionDown(InputAction.Pause) && CanPause) Open(byKeys: true);
        else if (Pause.Wanted) AnswerFocusLoss();
    }

    /// <summary>A level the player is in, not under an ad or a dialog.</summary>
    bool CanPause => InLevel && !Overlays.AnyModal;

    void AnswerFocusLoss()
    {
        if (CanPause) Open(byKeys: false);
        // under an ad the level already stands; the want waits for the ad to close while the window is still away
        else if (!InLevel || Application.IsFocused) Pause.TakeWanted();
    }

    /// <summary>The pause button: the level stands from the next frame, and the card shows.</summary>
    public void PauseLevel() => Open(byKeys: false);

    void Open(bool byKeys)
    {
        if (IsOpen || !CanPause) return;
        Pause.IsPaused = true;
        IsOpen = true;
        _changedFrame = Time.FrameCount;
        if (_manager is not null) Card.Level.Content = "Level " + _manager.gameData.LevelIdx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Card.Animator.SetBool("Opened", true);
        ShowFlyingIcons(false);
        // paused from the keys or the pad, the card is worked with them: the focus shows on RESUME at once
        EventSystem.SetFocus(Card.Resume.GameObject, show: byKeys);
    }

    /// <summary>The card's RESUME: the level goes on from where it stood.</summary>
    public void Resume()
    {
        if (!IsOpen) return;
        Close();
    }

    /// <summary>The card's way out: the level ends as a failure's exit ends it, with nothing paid and nothing taken.</summary>
    public void LeaveLevel()
    {
        if (!IsOpen) return;
        Close();
        _level?.Leave();
    }

    /// <summary>The card's settings: the settings popup opens over it.</summary>
    public void OpenSettings()
    {
        if (IsOpen && _manager is { } gm && !gm.Options.IsOpen) gm.OptionsPopupToggle();
    }

    void Close()
    {
        IsOpen = false;
        _changedFrame = Time.FrameCount;
        Pause.IsPaused = false;
        Card.Animator.SetBool("Opened", false);
        ShowFlyingIcons(true);
        if (_manager is { } gm && gm.Options.IsOpen) gm.Options.Close();
    }

    // the pick-ups in flight wait with the level; drawn above every screen, they would stand over the card
    void ShowFlyingIcons(bool show) => _manager?.Counters.ItemCollectParent?.GameObject.SetActive(show);

    /// <summary>The engine's pause outlives the scene: a scene that ends paused must not leave the next one standing.</summary>
    protected override void OnDestroy()
    {
        if (IsOpen) Pause.IsPaused = false;
    }
}
