using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.gameplay;

/// <summary>
/// On a panel that offers a rewarded video: each time the panel opens, its offers show only when
/// a video can be had, and the lines meant for a missing video show instead. Main thread.
/// </summary>
public sealed class VideoOfferToggle : Behaviour
{
    /// <summary>Shown while a video can be had.</summary>
    public List<SceneObject> offers = [];

    /// <summary>Shown while none can.</summary>
    public List<SceneObject> instead = [];

    protected override void OnEnable()
    {
        var can = GameManager.Instance?.CanWatchVideo ?? false;
        foreach (var offer in offers)
        {
            offer.SetActive(can);
        }
        foreach (var line in instead)
        {
            line.SetActive(!can);
        }
    }
}
