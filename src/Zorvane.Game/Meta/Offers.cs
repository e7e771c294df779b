using System.Globalization;
using AddOn;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>The buttons that offer a reward for watching a rewarded video, the free coins they grant, and the free continue.</summary>
public sealed class Offers(Game_Manager owner)
{
    // also what a video closed before its end says: either way there is no reward to give
    const string NotReady = "Reward ads not ready!!";

    /// <summary>Reports the offer, shows a rewarded video if one is ready, and grants the reward when it was watched.</summary>
    void Offer(string name, Action grant)
    {
        ApiAds.CustomEvent("GetRewards", "RewardsType=" + name + ";");
        if (ApiAds.IsRewardReady())
        {
            ApiAds.ShowRewardVideo(isReward =>
            {
                if (!isReward)
                {
                    ApiAds.ShowToast(NotReady);
                    return;
                }
                grant();
                ApiAds.CustomEvent("GetRewards", "RewardsType=" + name + ";Status=success;");
            });
            return;
        }
        ApiAds.ShowToast(NotReady);
        ApiAds.CustomEvent("GetRewards", "RewardsType=" + name + ";Status=RewardsNotReady;");
    }

    public void WatchAdToContinuePlaying() => Offer("showReward", ContinuePlaying);

    public void WatchAdToClaimCharacterReward() => Offer("WatchAdToClaimCharacterReward", owner.CharacterReward.ClaimCharacterReward);

    public void WatchAdsToGet3Key() => Offer("WatchAdsToGet3Key", owner.Chests.AddFreeThreeKey);

    public void WatchAdToGetCharacterRewardProgress() => Offer("WatchAdToGetCharacterRewardProgress", owner.CharacterReward.AddCharacterRewardProgress);

    public void WatchAdToGetFreeCoin() => Offer("WatchAdToGetFreeCoin", AddCoinFromAd);

    public void WatchAdToGetXCoin(GameObject button) => Offer("WatchAdToGetXCoin", () => owner.MultipliedReward.AddCoinFromXRewards(button));

    /// <summary>The free coins of the shop's video offer.</summary>
    public void AddCoinFromAd()
    {
        owner.Counters.AddCoin(Prices.WatchAdCoinCount);
        owner.Shop.ShowShopNotif("You just got " + Prices.WatchAdCoinCount.ToString(CultureInfo.InvariantCulture) + " Coin");
        owner.gameData.Save();
    }

    /// <summary>Continues the failed level straight away, without a video.</summary>
    public void ContinuePlaying() => owner.Level?.ContinuePlaying();
}
