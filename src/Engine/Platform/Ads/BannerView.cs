namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>
/// A banner that shows itself once loaded, at its size and position, until hidden or destroyed.
/// Events arrive on a worker thread; the game draws the banners the network reports visible.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private volatile bool loaded;
    private volatile bool hidden;
    private volatile bool destroyed;

    public BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position)
        : this(network, unitId, size, position, 0, 0)
    {
    }

    /// <summary>A banner at screen pixel (<paramref name="x"/>, <paramref name="y"/>) from the top left.</summary>
    public BannerView(AdNetwork network, string unitId, AdSize size, int x, int y)
        : this(network, unitId, size, AdPosition.Custom, x, y)
    {
    }

    private BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position, int x, int y)
    {
        this.network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
        X = x;
        Y = y;
        network.Add(this);
    }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdError>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public int X { get; }

    public int Y { get; }

    public bool IsLoaded => loaded;

    public bool IsHidden => hidden;

    public bool IsDestroyed => destroyed;

    /// <summary>How often the banner was destroyed (a destroyed view may be destroyed again).</summary>
    public int DestroyCount { get; private set; }

    public void LoadAd(AdRequest request)
    {
        var error = network.Decide(AdFormat.Banner, UnitId, request);
        network.Raise(() =>
        {
            if (destroyed)
            {
                return;
            }
            loaded = error is null;
            if (error is null)
            {
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                OnAdFailedToLoad?.Invoke(this, error);
            }
        }, network.LoadTime);
    }

    public void Hide() => hidden = true;

    public void Show() => hidden = false;

    public void Destroy()
    {
        destroyed = true;
        DestroyCount++;
    }

    /// <summary>The player taps the banner: it opens its (simulated) landing page and comes back.</summary>
    public void Tap()
    {
        if (!loaded || hidden || destroyed)
        {
            return;
        }
        network.Raise(() =>
        {
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        }, TimeSpan.Zero);
    }
}
