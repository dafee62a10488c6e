using ThrottleCity.Engine.Core;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.ads;

public sealed partial class AdmobManager
{
    /// <summary>Earned rewards dispatched so far, for the tests.</summary>
    internal int Dispatches { get; private set; }

    /// <summary>Pays an earned reward to whoever asked for it, by the reward flags; each flag is
    /// tested on its own and none is changed. A flag whose controller is not in the current scene
    /// pays nothing.</summary>
    public void AllRewardsOnWatchingRewardedAds()
    {
        Dispatches++;
        var gm = GameManager.Instance is { } g && Exists(g) ? g : null;
        var menu = MainMenu.Instance is { } m && Exists(m) ? m : null;
        if (prefs.GetInt(PrefKeys.AdForFuel) == 1)
        {
            gm?.OnWatchAdSuccessReward();
        }
        if (prefs.GetInt(PrefKeys.AdForCoinDouble) == 1)
        {
            gm?.RewardForCoinForDouble();
        }
        if (prefs.GetInt(PrefKeys.AdForCoin) == 1)
        {
            menu?.RewardForCoin();
        }
        if (prefs.GetInt(PrefKeys.AdForRevive) == 1)
        {
            gm?.RewardForRevive();
        }
    }
}
