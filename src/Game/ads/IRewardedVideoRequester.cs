namespace ThrottleCity.Game.ads;

/// <summary>
/// Asks the ad manager for a rewarded video. The requester has written its reward flag first;
/// when the video is watched to the end the reward dispatch pays it. The gameplay controller
/// takes it from <c>app.Services</c> once, where the ad manager (which survives scene loads)
/// registers itself, or the host registers <see cref="gameplay.NoAdsOrPromotion"/>. Main thread.
/// </summary>
public interface IRewardedVideoRequester
{
    void ShowRewardedVideo();

    /// <summary>A video is loaded and can be shown now; without one a request would show nothing.</summary>
    bool IsRewardedVideoReady => true;
}
