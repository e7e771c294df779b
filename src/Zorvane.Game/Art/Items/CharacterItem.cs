namespace Zorvane.Game.Art.Items;

/// <summary>A character as the art made it for one engine: the look it was made from, its model template, its picture and its effect colours.</summary>
internal readonly record struct CharacterItem(string Look, GameObject Model, Sprite Thumbnail, Color EfectColor, Color EfectColor2);
