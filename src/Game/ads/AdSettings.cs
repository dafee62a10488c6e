using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.ads;

/// <summary>
/// The ad unit identifiers, the network's test units and the privacy-policy pages. The defaults
/// are this game's units on the simulated network; a host may register others in <c>app.Services</c>.
/// </summary>
public sealed class AdSettings
{
    public string[] BannerIds { get; init; } = ["throttle-city/banner/0", "throttle-city/banner/1", "throttle-city/banner/2"];
    public string[] InterstitialIds { get; init; } = ["throttle-city/interstitial/0", "throttle-city/interstitial/1", "throttle-city/interstitial/2"];
    public string[] RewardedIds { get; init; } = ["throttle-city/rewarded/0", "throttle-city/rewarded/1", "throttle-city/rewarded/2"];
    public string[] RewardedInterstitialIds { get; init; } =
        ["throttle-city/rewarded-interstitial/0", "throttle-city/rewarded-interstitial/1", "throttle-city/rewarded-interstitial/2"];
    public string AppOpenId { get; init; } = "throttle-city/app-open";

    public string TestBannerId { get; init; } = "test/banner";
    public string TestInterstitialId { get; init; } = "test/interstitial";
    public string TestRewardedId { get; init; } = "test/rewarded";

    /// <summary>The two privacy-policy pages the consent panel can open.</summary>
    public string PrivacyPolicyA { get; init; } = "https://throttle.city/privacy";
    public string PrivacyPolicyB { get; init; } = "https://throttle.city/privacy-ads";

    public static AdSettings Of(App app) => app.Services.Get<AdSettings>() ?? Default;

    public static AdSettings Default { get; } = new();
}
