namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>A full-screen ad between two moments of play. Events arrive on a worker thread.</summary>
public sealed class InterstitialAd(AdNetwork network, string unitId) : FullScreenAd(network, unitId, AdFormat.Interstitial)
{
    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdError>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) =>
        StartLoad(request, () => OnAdLoaded?.Invoke(this, EventArgs.Empty), error => OnAdFailedToLoad?.Invoke(this, error));

    /// <summary>Shows the ad if it is loaded; otherwise nothing happens, as with a real network.</summary>
    public void Show()
    {
        if (StartShow(_ => OnAdClosed?.Invoke(this, EventArgs.Empty), out _))
        {
            Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        }
    }
}
