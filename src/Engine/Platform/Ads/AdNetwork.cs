using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>
/// A stand-in for a mobile ad network, on this machine only: no ad traffic leaves it. Loads fill
/// or fail as <see cref="FillRate"/> (or a test's <see cref="Fill"/>) decides, after
/// <see cref="LoadTime"/>; like a real SDK it raises every event on a worker thread, so callers
/// hand them to the main thread themselves. A shown ad is a <see cref="AdPresentation"/> that the
/// game draws full-screen and the player watches or closes. Decisions are drawn on the calling
/// thread from a seeded source, so a run with the same seed and calls fills the same loads.
/// </summary>
public sealed class AdNetwork
{
    private readonly GameRandom random;
    private readonly object gate = new();
    private readonly List<BannerView> banners = [];
    private readonly List<(AdFormat Format, string UnitId, AdRequest Request)> requests = [];
    private AdPresentation? presented;
    private int pending;

    public AdNetwork(int seed = 1) => random = new GameRandom(seed);

    /// <summary>Share of loads that fill, 0..1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>How long a load takes before its event arrives.</summary>
    public TimeSpan LoadTime { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>No network: every load fails and <see cref="IsReachable"/> is false.</summary>
    public bool Offline { get; set; }

    /// <summary>Decides a load's outcome instead of the fill rate: (format, unit id) → fills.</summary>
    public Func<AdFormat, string, bool>? Fill { get; set; }

    /// <summary>Seconds a full-screen ad of a format runs before it counts as watched.</summary>
    public Func<AdFormat, float> Length { get; set; } = f => f switch
    {
        AdFormat.Rewarded or AdFormat.RewardedInterstitial => 10f,
        AdFormat.AppOpen => 4f,
        _ => 5f,
    };

    public bool IsReachable => !Offline;

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen now, or null. Read on the main thread.</summary>
    public AdPresentation? Presented
    {
        get
        {
            lock (gate)
            {
                return presented;
            }
        }
    }

    /// <summary>The banner views that are loaded, not hidden and not destroyed, for drawing.</summary>
    public IReadOnlyList<BannerView> VisibleBanners()
    {
        lock (gate)
        {
            return banners.Where(b => b.IsLoaded && !b.IsHidden && !b.IsDestroyed).ToList();
        }
    }

    /// <summary>The first of <see cref="VisibleBanners"/>, or null; the overlay asks every frame.</summary>
    public BannerView? FirstVisibleBanner()
    {
        lock (gate)
        {
            foreach (var b in banners)
            {
                if (b.IsLoaded && !b.IsHidden && !b.IsDestroyed)
                {
                    return b;
                }
            }
            return null;
        }
    }

    /// <summary>Every load asked of the network so far, with its request.</summary>
    public IReadOnlyList<(AdFormat Format, string UnitId, AdRequest Request)> Requests
    {
        get
        {
            lock (gate)
            {
                return [.. requests];
            }
        }
    }

    public void Initialize(Action onComplete)
    {
        IsInitialized = true;
        Raise(onComplete, TimeSpan.Zero);
    }

    /// <summary>Records a load and decides now how it ends: null when it fills, else why not.</summary>
    internal AdError? Decide(AdFormat format, string unitId, AdRequest request)
    {
        lock (gate)
        {
            requests.Add((format, unitId, request));
            if (Offline)
            {
                return new AdError("no network connection");
            }
            var fills = !string.IsNullOrEmpty(unitId) && (Fill?.Invoke(format, unitId) ?? random.Value < FillRate);
            return fills ? null : new AdError("no fill");
        }
    }

    /// <summary>Runs <paramref name="raise"/> on a worker thread after <paramref name="delay"/>.</summary>
    internal void Raise(Action raise, TimeSpan delay)
    {
        Interlocked.Increment(ref pending);
        _ = Task.Run(async () =>
        {
            try
            {
                if (delay > TimeSpan.Zero)
                {
                    await Task.Delay(delay).ConfigureAwait(false);
                }
                raise();
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        });
    }

    /// <summary>Events decided but not raised yet (loads still loading, shows still opening).</summary>
    public int PendingEvents => Volatile.Read(ref pending);

    internal void Add(BannerView banner)
    {
        lock (gate)
        {
            banners.Add(banner);
        }
    }

    internal bool TryPresent(AdPresentation presentation)
    {
        lock (gate)
        {
            if (presented is not null)
            {
                return false;
            }
            presented = presentation;
            return true;
        }
    }

    internal void EndPresentation(AdPresentation presentation)
    {
        lock (gate)
        {
            if (presented == presentation)
            {
                presented = null;
            }
        }
    }
}
