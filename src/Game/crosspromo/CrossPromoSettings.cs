using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// Where the banner feed comes from. The default is the feed that ships with the game (its own
/// art), so banners show on a machine without network; a host may register another address, e.g.
/// the maker's server (its path is "/ad/1.json").
/// </summary>
public sealed class CrossPromoSettings
{
    /// <summary>The folder of the bundled feed and its images, next to the executable.</summary>
    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "content", "crosspromo");

    public static string BundledFeedAddress => new Uri(Path.Combine(BundledFolder, "ad", "1.json")).AbsoluteUri;

    public string FeedAddress { get; init; } = BundledFeedAddress;

    /// <summary>Local image files a feed may name: only the bundled folder. Anything else on the
    /// disk is not the feed's to read.</summary>
    public string LocalImageRoot { get; init; } = BundledFolder;

    public static CrossPromoSettings Of(App app) => app.Services.Get<CrossPromoSettings>() ?? Default;

    public static CrossPromoSettings Default { get; } = new();
}
