using ThrottleCity.Engine.Core;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>
/// A gameplay controller that holds only what a test fills in: it is switched off before its
/// first frame, so the scene's start-up never runs, yet it is created and serves as the instance.
/// The app needs a preference store; the ad and promotion services are filled in when missing.
/// </summary>
public static class DormantManager
{
    public static GameManager Add(Scene scene, Action<GameManager, SceneObject> fill)
    {
        if (scene.App.Services.Get<ThrottleCity.Game.ads.IRewardedVideoRequester>() is null)
        {
            NoAdsOrPromotion.Register(scene.App);
        }
        var holder = scene.CreateObject(nameof(GameManager));
        return holder.AddComponent<GameManager>(gm =>
        {
            gm.Enabled = false;
            fill(gm, holder);
        });
    }

    /// <summary>A child of <paramref name="parent"/>, shown or hidden.</summary>
    public static SceneObject Part(SceneObject parent, string name, bool active = true)
    {
        var child = parent.CreateChild(name);
        child.SetActive(active);
        return child;
    }
}
