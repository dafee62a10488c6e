namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>
/// What the full-screen formats share: a load that fills or fails after the network's load time,
/// a show that puts one <see cref="AdPresentation"/> on screen, and events raised on a worker
/// thread. An ad shows once; its loaded flag is readable from any thread.
/// </summary>
public abstract class FullScreenAd
{
    private volatile bool loaded;
    private volatile bool shown;
    private volatile bool destroyed;

    private protected FullScreenAd(AdNetwork network, string unitId, AdFormat format)
    {
        Network = network;
        UnitId = unitId;
        Format = format;
    }

    public string UnitId { get; }

    public AdFormat Format { get; }

    public bool IsDestroyed => destroyed;

    private protected AdNetwork Network { get; }

    public bool IsLoaded() => loaded && !shown && !destroyed;

    public void Destroy() => destroyed = true;

    /// <summary>Decides the load now and reports it later: <paramref name="done"/> gets null when it filled.</summary>
    private protected void StartLoad(AdRequest request, Action<AdError?> done)
    {
        var error = Network.Decide(Format, UnitId, request);
        Network.Raise(() =>
        {
            loaded = error is null;
            done(error);
        }, Network.LoadTime);
    }

    /// <summary>The same, reporting a fill to <paramref name="loaded"/> and a failure to <paramref name="failed"/>.</summary>
    private protected void StartLoad(AdRequest request, Action loaded, Action<AdError> failed) =>
        StartLoad(request, error =>
        {
            if (error is null)
            {
                loaded();
            }
            else
            {
                failed(error);
            }
        });

    /// <summary>Puts the ad on screen; false with the reason when it cannot show.</summary>
    private protected bool StartShow(Action<bool> ended, out AdError? error)
    {
        error = !loaded || destroyed ? new AdError("the ad is not loaded")
            : shown ? new AdError("the ad was already shown")
            : null;
        if (error is not null)
        {
            return false;
        }
        AdPresentation? presentation = null;
        presentation = new AdPresentation(Format, UnitId, Network.Length(Format), watched =>
        {
            Network.EndPresentation(presentation!);
            Network.Raise(() => ended(watched), TimeSpan.Zero);
        });
        if (!Network.TryPresent(presentation))
        {
            error = new AdError("another ad is on screen");
            return false;
        }
        shown = true;
        return true;
    }

    private protected void Raise(Action raise) => Network.Raise(raise, TimeSpan.Zero);
}
