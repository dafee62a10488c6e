namespace ThrottleCity.Game.ads;

/// <summary>
/// Asks the ad manager for a full-screen interstitial, as the end of a mission does. Found like
/// <see cref="IRewardedVideoRequester"/>: on a component of the current scene or in
/// <c>app.Services</c>; without one, nothing is shown and the game goes on. Main thread.
/// </summary>
public interface IInterstitialRequester
{
    void ShowInterstitial();
}
