namespace Zorvane.Game.Meta;

/// <summary>
/// The game scene's screens, each registered once, in drawing order, when the scene is built. Its kind decides what
/// the scene does with it: the full-screen menus are the ones <see cref="Menus.OpenMenu"/> switches between, and
/// all but the first are hidden at the start. A new screen joins here and nowhere else.
/// </summary>
public sealed class ScreenRegistry
{
    readonly List<(GameObject Screen, ScreenKind Kind)> _screens = new();
    readonly List<GameObject> _menus = new();

    /// <summary>Every screen with its kind, in the order they were registered.</summary>
    public IReadOnlyList<(GameObject Screen, ScreenKind Kind)> All => _screens;

    /// <summary>The full-screen menus, in the order they were registered.</summary>
    public IReadOnlyList<GameObject> Menus => _menus;

    public void Add(GameObject screen, ScreenKind kind)
    {
        ArgumentNullException.ThrowIfNull(screen);
        foreach (var (known, _) in _screens)
            if (known == screen) throw new InvalidOperationException($"The screen \"{screen.Name}\" is registered twice.");
        _screens.Add((screen, kind));
        if (kind == ScreenKind.Menu) _menus.Add(screen);
    }

    /// <summary>The scene opens on <paramref name="first"/>: every other full-screen menu is hidden.</summary>
    public void OpenOn(GameObject first)
    {
        if (!_menus.Contains(first)) throw new InvalidOperationException($"The screen \"{first.Name}\" the scene opens on is no registered menu.");
        foreach (var menu in _menus)
            if (menu != first) menu.SetActive(false);
    }
}
