using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.ads;

/// <summary>The ad debug panel's buttons, straight to the ad manager.</summary>
public sealed class AdmobTestCall : Behaviour
{
    /// <summary>The build index of the scene the panel's load button opens.</summary>
    public int sceneToLoad = 1;

    private static AdmobManager? Ads => AdmobManager.instance is { } a && Exists(a) ? a : null;

    public void LoadInterstitial() => Ads?.RequestInterstitial(false);

    public void ShowInterstitial() => Ads?.ShowInterstitial();

    public void LoadBanner() => Ads?.RequestBanner();

    public void ShowBanner() => Ads?.ShowBannerAd();

    public void HideBanner() => Ads?.HideBannerAd();

    public void DestroyBanner() => Ads?.DestroyBannerAd();

    public void ShowRewardedVideo() => Ads?.ShowRewardBasedVideo();

    public void LoadRewardedBasedVideo()
    {
    }

    public void SceneLoad() => App.Scenes.Load(sceneToLoad);
}
