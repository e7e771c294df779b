using AddOn;

namespace Zorvane.Game;

/// <summary>The buttons that offer a reward for watching a rewarded video, and the free continue.</summary>
public partial class Game_Manager
{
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

    public void WatchAdToGetXCoin(GameObject button) => Offer("WatchAdToGetXCoin", () => AddCoinFromXRewards(button));

    /// <summary>Continues the failed level straight away, without a video.</summary>
    public void ContinuePlaying() => LManager?.ContinuePlaying();
}
