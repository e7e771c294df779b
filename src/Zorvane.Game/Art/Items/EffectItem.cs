namespace Zorvane.Game.Art.Items;

/// <summary>A boost effect as the art made it for one engine: its template and its picture.</summary>
internal readonly record struct EffectItem(GameObject FX, Sprite Thumbnail);
