namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>A rewarded full-screen ad loaded through a static call; it pays through the callback
/// given to <see cref="Show"/>. Events and callbacks arrive on a worker thread.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(AdNetwork network, string unitId)
        : base(network, unitId, AdFormat.RewardedInterstitial)
    {
    }

    public event EventHandler<AdError>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler? OnAdDidPresentFullScreenContent;
    public event EventHandler? OnAdDidDismissFullScreenContent;
    public event EventHandler<AdValue>? OnPaidEvent;

    /// <summary>Loads an ad; <paramref name="callback"/> gets the ad, or null and the error.</summary>
    public static void Load(AdNetwork network, string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> callback)
    {
        var ad = new RewardedInterstitialAd(network, unitId);
        ad.StartLoad(request, error => callback(error is null ? ad : null, error));
    }

    public void Show(Action<Reward> userEarnedRewardCallback)
    {
        if (!StartShow(watched =>
        {
            if (watched)
            {
                userEarnedRewardCallback(new Reward("Reward", 1));
                OnPaidEvent?.Invoke(this, new AdValue("USD", 0));
            }
            OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty);
        }, out var error))
        {
            Raise(() => OnAdFailedToPresentFullScreenContent?.Invoke(this, error!));
            return;
        }
        Raise(() => OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty));
    }
}
