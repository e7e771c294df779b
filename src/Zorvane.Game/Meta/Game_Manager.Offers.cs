using AddOn;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>The buttons that offer a reward for watching a rewarded video, the free coins they grant, and the free continue.</summary>
public partial class Game_Manager
{
    const string NotReady = "Reward ads not ready!!";

    // a video closed before its end is not the same as no video at all: the player should know to watch it through
    const string NotWatched = "Watch the video to the end for the reward!";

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
                    ApiAds.ShowToast(NotWatched);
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

    public void WatchAdToClaimCharacterReward() => Offer("WatchAdToClaimCharacterReward", ClaimCharacterReward);

    public void WatchAdsToGet3Key() => Offer("WatchAdsToGet3Key", AddFreeThreeKey);

    public void WatchAdToGetCharacterRewardProgress() => Offer("WatchAdToGetCharacterRewardProgress", AddCharacterRewardProgress);

    public void WatchAdToGetFreeCoin() => Offer("WatchAdToGetFreeCoin", AddCoinFromAd);

    public void WatchAdToGetXCoin(GameObject button) => Offer("WatchAdToGetXCoin", () => AddCoinFromXRewards(button));

    /// <summary>The free coins of the shop's video offer.</summary>
    public void AddCoinFromAd()
    {
        AddCoin(Prices.WatchAdCoinCount);
        ShowShopNotif("You just got " + N(Prices.WatchAdCoinCount) + " Coin", NotificationWhite);
        gameData.Save();
    }

    /// <summary>Continues the failed level straight away, without a video.</summary>
    public void ContinuePlaying() => LManager?.ContinuePlaying();
}
