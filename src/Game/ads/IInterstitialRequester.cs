namespace ThrottleCity.Game.ads;

/// <summary>
/// Asks the ad manager for a full-screen interstitial, as the end of a mission does. Registered
/// in <c>app.Services</c> like <see cref="IRewardedVideoRequester"/>. Main thread.
/// </summary>
public interface IInterstitialRequester
{
    void ShowInterstitial();
}
