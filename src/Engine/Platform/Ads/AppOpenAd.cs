namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>A full-screen ad shown when the app comes back to the front. Events arrive on a worker thread.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdNetwork network, string unitId)
        : base(network, unitId, AdFormat.AppOpen)
    {
    }

    public event EventHandler? OnAdDidDismissFullScreenContent;
    public event EventHandler<AdError>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler? OnAdDidPresentFullScreenContent;
    public event EventHandler? OnAdDidRecordImpression;
    public event EventHandler<AdValue>? OnPaidEvent;

    /// <summary>Loads an ad for a screen orientation; <paramref name="callback"/> gets the ad, or null and the error.</summary>
    public static void Load(AdNetwork network, string unitId, int orientation, AdRequest request, Action<AppOpenAd?, AdError?> callback)
    {
        _ = orientation;
        var ad = new AppOpenAd(network, unitId);
        ad.StartLoad(request, error => callback(error is null ? ad : null, error));
    }

    public void Show()
    {
        if (!StartShow(_ => OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty), out var error))
        {
            Raise(() => OnAdFailedToPresentFullScreenContent?.Invoke(this, error!));
            return;
        }
        Raise(() =>
        {
            OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty);
            OnAdDidRecordImpression?.Invoke(this, EventArgs.Empty);
            OnPaidEvent?.Invoke(this, new AdValue("USD", 0));
        });
    }
}
