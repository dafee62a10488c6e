namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// The cross-promotion manager as the gameplay scene sees it: the pause and quit panels and the
/// mission start ask it to show the main banners again. Registered in <c>app.Services</c> by the
/// cross-promotion manager or, without one, by the host (<see cref="gameplay.NoAdsOrPromotion"/>). Main thread.
/// </summary>
public interface IMainBannerRotation
{
    void ResetMainBanners();
}
