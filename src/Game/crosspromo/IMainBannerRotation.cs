namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// The cross-promotion manager as the gameplay scene sees it: the pause and quit panels and the
/// mission start ask it to show the main banners again. Found on a component of the current scene
/// or in <c>app.Services</c>; a missing one is skipped. Main thread.
/// </summary>
public interface IMainBannerRotation
{
    void ResetMainBanners();
}
