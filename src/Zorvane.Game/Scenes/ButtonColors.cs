namespace Zorvane.Game.Scenes;

/// <summary>The two colours of a candy button: its face and the darker lip under it.</summary>
internal readonly record struct ButtonColors(Color Face, Color Lip);
