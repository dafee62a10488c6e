using ThrottleCity.Engine.Core;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.crosspromo;

namespace ThrottleCity.Game.gameplay;

/// <summary>
/// What the city asks of the ad manager and the cross-promotion feed while the app runs without
/// them (a scene loaded on its own, or an app without an ad network): no video is ever ready, and
/// an interstitial or a banner reset shows nothing. A host registers it explicitly with
/// <see cref="Register"/>; the ad and cross-promotion managers register themselves over it when
/// they come to life. Main thread.
/// </summary>
public sealed class NoAdsOrPromotion : IRewardedVideoRequester, IInterstitialRequester, IMainBannerRotation
{
    public bool IsRewardedVideoReady => false;

    /// <summary>Registers one for each of the three collaborators.</summary>
    public static void Register(App app)
    {
        var none = new NoAdsOrPromotion();
        app.Services.Set<IRewardedVideoRequester>(none);
        app.Services.Set<IInterstitialRequester>(none);
        app.Services.Set<IMainBannerRotation>(none);
    }

    public void ShowRewardedVideo() => Log.Message("no ad network: the rewarded video is not shown");

    public void ShowInterstitial()
    {
    }

    public void ResetMainBanners()
    {
    }
}
