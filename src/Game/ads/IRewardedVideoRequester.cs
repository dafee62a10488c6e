namespace ThrottleCity.Game.ads;

/// <summary>
/// Asks the ad manager for a rewarded video. The requester has written its reward flag first;
/// when the video is watched to the end the reward dispatch pays it. The gameplay scene finds it
/// on a component of the current scene (the ad manager, which survives scene loads) or in
/// <c>app.Services</c>; without one, a request shows nothing and grants nothing. Main thread.
/// </summary>
public interface IRewardedVideoRequester
{
    void ShowRewardedVideo();

    /// <summary>A video is loaded and can be shown now; without one a request would show nothing.</summary>
    bool IsRewardedVideoReady => true;
}
