namespace Zorvane.Game.Art;

/// <summary>
/// One colour scheme for a tower and everything around it. Gradients are colour keys, time 0 at the top of the
/// tower and 1 at the bottom, for the scene to turn into gradients. Each call to <see cref="Palettes.Scheme"/>
/// hands out fresh arrays, so a caller may keep or change them freely.
/// </summary>
public sealed record TowerColorScheme(
    string Name,
    (float Time, Color Color)[] Base,
    (float Time, Color Color)[] Obstacle,
    Color BackgroundTop,
    Color BackgroundBottom,
    Color Water,
    Color Pillar,
    Color Finish);
