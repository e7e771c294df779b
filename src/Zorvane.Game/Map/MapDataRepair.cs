using Zorvane.Game.State;

namespace Zorvane.Game.Map;

/// <summary>
/// Mends the saved islands of <see cref="GameData.MapsData"/> right after a load. An empty (null) entry would stop
/// the win that reads the first island, and a look whose ground, weather or building is no longer in the map's
/// lists would break the map; both are repaired in place, saved, and reported in one log line.
/// </summary>
public static class MapDataRepair
{
    /// <summary>
    /// Refills empty entries with the number their place in the list gives them, and gives them, and every island
    /// whose look is out of range, a look drawn as a new island's is. A list size of 0 means unknown (the game
    /// scene does not hold the map's lists): empty entries then take the first entry of each list, which every
    /// map has. Returns how many entries were mended.
    /// </summary>
    public static int Repair(GameData data, int grounds = 0, int weathers = 0, int buildings = 0)
    {
        var list = data.MapsData;
        int known = -1;
        for (int i = 0; i < list.Count && known < 0; i++)
            if (list[i] is not null) known = i;

        int emptied = 0, relooked = 0;
        if (known < 0)
        {
            // nothing left to number the entries from: the map starts its window afresh from the reached island
            emptied = list.Count;
            list.Clear();
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                var entry = list[i];
                if (entry is not null)
                {
                    if (Relook(entry, grounds, weathers, buildings)) relooked++;
                    continue;
                }
                // the saved numbers run on by one, so an empty place's number follows from any filled one
                entry = new MapGroundInfo { GroundIdx = list[known].GroundIdx + (i - known), GroundType = -1, WeatherIdx = -1, BuildingIdx = -1 };
                Relook(entry, grounds, weathers, buildings);
                list[i] = entry;
                emptied++;
            }
        }

        if (emptied + relooked == 0) return 0;
        Debug.LogWarning($"The saved map was mended: {emptied} empty island entr{(emptied == 1 ? "y" : "ies")} and {relooked} island{(relooked == 1 ? "" : "s")} whose look no longer exists got new looks.");
        data.Save();
        return emptied + relooked;
    }

    /// <summary>Draws afresh each index that falls outside its list; true when any did.</summary>
    static bool Relook(MapGroundInfo entry, int grounds, int weathers, int buildings)
    {
        // the same order and rule as a new island's draws: ground, weather, building
        bool changed = Mend(ref entry.GroundType, grounds);
        changed |= Mend(ref entry.WeatherIdx, weathers);
        changed |= Mend(ref entry.BuildingIdx, buildings);
        return changed;
    }

    /// <summary>An index of a list of unknown size (0) is only known to be wrong when negative; it then takes the first entry.</summary>
    static bool Mend(ref int index, int count)
    {
        if (count <= 0)
        {
            if (index >= 0) return false;
            index = 0;
            return true;
        }
        if ((uint)index < (uint)count) return false;
        index = MapManager.Pick(count);
        return true;
    }
}
