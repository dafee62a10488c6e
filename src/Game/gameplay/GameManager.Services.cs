using ThrottleCity.Game.ads;
using ThrottleCity.Game.crosspromo;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    private IRewardedVideoRequester rewardedVideos = null!;
    private IInterstitialRequester interstitials = null!;
    private IMainBannerRotation mainBanners = null!;

    /// <summary>Takes the ad and cross-promotion collaborators from the app's services once, when
    /// the controller is created; a host that registered none fails here, not in the middle of play.</summary>
    private void ResolveServices()
    {
        rewardedVideos = App.Services.Require<IRewardedVideoRequester>();
        interstitials = App.Services.Require<IInterstitialRequester>();
        mainBanners = App.Services.Require<IMainBannerRotation>();
    }
}
