using System.Text;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>
/// Right after loading: stored item indices that point past the item lists (an edited or damaged save, or one from a
/// build with more items) would break the shop's start-up. Owned indices out of range are dropped, a selection out of
/// range falls back to item 0 and a reward target out of range becomes "no reward", which the start-up then draws
/// again. One log line tells what was repaired. A kind whose list is empty in this scene is left alone: there is
/// nothing to hold it against.
/// </summary>
internal static class ShopIndexRepair
{
    public static void Repair(GameData data, Shop shop)
    {
        int characters = shop.Characters.Count + (data.CharacterBundleUnlocked ? Missing(shop.Characters, shop.CharacterBundle) : 0);
        int effects = shop.BoostFXs.Count + (data.EffectBundleUnlocked ? Missing(shop.BoostFXs, shop.BoostFXBundle) : 0);
        StringBuilder? said = null;
        if (characters > 0) Repair(data.CharacterItemData, characters, "character", ref said);
        if (effects > 0) Repair(data.BoostFXItemData, effects, "effect", ref said);

        var target = data.CharacterRewardType;
        bool unset = target == CharacterReward.NotDrawn || target == CharacterReward.NoReward;
        int count = target.x == 0 ? characters : target.x == 1 ? effects : 0;
        if (!unset && (uint)target.y >= (uint)count)
        {
            Note(ref said, $"reward target ({target.x}, {target.y}) dropped");
            data.CharacterRewardType = CharacterReward.NoReward;
        }

        if (said is not null) Debug.LogWarning("The saved shop state was repaired: " + said + ".");
    }

    static int Missing<T>(List<T> items, List<T> bundle) where T : class
    {
        int n = 0;
        foreach (var item in bundle)
            if (!items.Contains(item)) n++;
        return n;
    }

    static void Repair(ItemData data, int count, string kind, ref StringBuilder? said)
    {
        for (int i = data.Unlockeds.Count - 1; i >= 0; i--)
        {
            int idx = data.Unlockeds[i];
            if ((uint)idx < (uint)count) continue;
            Note(ref said, $"owned {kind} {idx} dropped");
            data.Unlockeds.RemoveAt(i);
        }
        if ((uint)data.Selected >= (uint)count)
        {
            Note(ref said, $"selected {kind} {data.Selected} replaced by 0");
            data.Selected = 0;
        }
    }

    static void Note(ref StringBuilder? said, string what)
    {
        said ??= new StringBuilder();
        if (said.Length > 0) said.Append("; ");
        said.Append(what);
    }
}
