namespace Zorvane.Game.Art;

/// <summary>The colours of the world map in one weather: the islands' ground and their two kinds of tree.</summary>
public readonly record struct MapWeather(string Name, Color Island, Color Tree1, Color Tree2);
