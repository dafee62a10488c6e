using System.Collections;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.frontend;

public sealed partial class MainMenu
{
    /// <summary>Coins one watched video pays, counted up one by one.</summary>
    public const int VideoCoins = 1000;

    public void WatchVideoAdForFreeCoin()
    {
        ButtonClickSound();
        RewardFlags.Set(prefs, PrefKeys.AdForCoin,
            PrefKeys.AdForCar, PrefKeys.AdForFuel, PrefKeys.AdForCoinDouble, PrefKeys.AdForRevive);
        Find<IRewardedVideoRequester>()?.ShowRewardedVideo();
    }

    /// <summary>Asks for a video for a vehicle; the reward dispatch has nothing to pay for it.</summary>
    public void WatchVideoAdForFreeCar()
    {
        ButtonClickSound();
        RewardFlags.Set(prefs, PrefKeys.AdForCar,
            PrefKeys.AdForFuel, PrefKeys.AdForCoin, PrefKeys.AdForCoinDouble, PrefKeys.AdForRevive);
        Find<IRewardedVideoRequester>()?.ShowRewardedVideo();
    }

    /// <summary>Called by the reward dispatch when a video watched for coins paid out.</summary>
    public void RewardForCoin()
    {
        Invoke(GetReward, 0.1f);
        watchAdPanel.SetActive(false);
    }

    public void GetReward() => StartRoutine(CountUp());

    private IEnumerator CountUp()
    {
        yield return Wait.Seconds(0.3f);
        a = 0;
        InvokeRepeating(CoinsAnim, 0.01f, 0.003f);
    }

    /// <summary>One coin of the count-up; the first call that reaches the total stops every count-up.</summary>
    public void CoinsAnim()
    {
        a += 1;
        prefs.AddInt(PrefKeys.GameScore, 1);
        ShowBalance();
        if (a >= VideoCoins)
        {
            Log.Message("free coins counted");
            CancelInvoke(CoinsAnim);
        }
    }
}
