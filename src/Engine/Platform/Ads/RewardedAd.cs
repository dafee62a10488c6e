namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>A video that pays when watched to the end. Events arrive on a worker thread: the reward
/// (only for a whole watch) before the close.</summary>
public sealed class RewardedAd(AdNetwork network, string unitId) : FullScreenAd(network, unitId, AdFormat.Rewarded)
{
    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdError>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdError>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) =>
        StartLoad(request, () => OnAdLoaded?.Invoke(this, EventArgs.Empty), error => OnAdFailedToLoad?.Invoke(this, error));

    public void Show()
    {
        if (StartShow(Ended, out var error))
        {
            Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        }
        else
        {
            Raise(() => OnAdFailedToShow?.Invoke(this, error!));
        }
    }

    private void Ended(bool watched)
    {
        if (watched)
        {
            OnUserEarnedReward?.Invoke(this, new Reward("Reward", 1));
        }
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
