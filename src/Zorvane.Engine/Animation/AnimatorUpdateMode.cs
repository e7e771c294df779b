namespace Zorvane.Engine.Animation;

/// <summary>Which clock an <see cref="Animator"/> plays by.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows and stops with the time scale.</summary>
    Normal,
    /// <summary>Real time: keeps playing while the game is paused (menus over a paused run).</summary>
    Unscaled,
}
