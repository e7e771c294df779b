using Zorvane.Game.Services;

namespace Zorvane.Game.Meta;

/// <summary>What the manager lets go of when its scene ends, as it does at every trip to the map.</summary>
public partial class Game_Manager
{
    protected override void OnDestroy()
    {
        // the offers' reward callbacks reach into this scene; the platform controller outlives it and must not keep one
        if (Exists(AdsPlatformController.instance)) AdsPlatformController.instance!.OnRewardClose = null;
    }
}
