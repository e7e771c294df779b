namespace Zorvane.Game.Meta;

/// <summary>What a screen of the game scene is to the scene: how it is switched and when it shows.</summary>
public enum ScreenKind
{
    /// <summary>A full-screen menu: one at a time, switched by <see cref="Menus.OpenMenu"/>; hidden at the start
    /// unless the game opens on it.</summary>
    Menu,

    /// <summary>Shown with some menus and hidden with the others (the counters' layer with its upgrade drawer).</summary>
    Layer,

    /// <summary>Over whatever menu is shown, opened and closed by its own controls (the options).</summary>
    Popup,
}
