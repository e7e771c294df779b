namespace Zorvane.Game.Art.Items;

/// <summary>A boost effect as the art made it for one engine: the look it was made from, its template and its picture.</summary>
internal readonly record struct EffectItem(string Look, GameObject FX, Sprite Thumbnail);
