namespace ThrottleCity.Engine.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    Banner,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
    /// <summary>At the view's own x and y, in screen pixels from the top left.</summary>
    Custom,
}

/// <summary>A banner's size in screen pixels; <see cref="Smart"/> spans the screen's width.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize IABBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);
    public static readonly AdSize LargeBanner = new(320, 100);

    /// <summary>Full width, 50 pixels high (the width is the screen's when drawn).</summary>
    public static readonly AdSize Smart = new(-1, 50);
}
