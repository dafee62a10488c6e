using ThrottleCity.Game.ads;
using ThrottleCity.Game.crosspromo;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>The ad manager and the cross-promotion feed as the city sees them, counting what is
/// asked of them; no video is ready until a test says so.</summary>
public sealed class RecordingAds : IRewardedVideoRequester, IInterstitialRequester, IMainBannerRotation
{
    public bool Ready { get; set; }

    public int Videos { get; private set; }

    public int Interstitials { get; private set; }

    public int BannerResets { get; private set; }

    public bool IsRewardedVideoReady => Ready;

    public void ShowRewardedVideo() => Videos++;

    public void ShowInterstitial() => Interstitials++;

    public void ResetMainBanners() => BannerResets++;
}
