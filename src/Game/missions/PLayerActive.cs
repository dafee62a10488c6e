using ThrottleCity.Engine.Core;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.missions;

/// <summary>Points the follow camera on <see cref="mainCamera"/> at <see cref="Player"/> on its first frame. Main thread.</summary>
public sealed class PLayerActive : Behaviour
{
    public SceneObject? mainCamera;
    public SceneObject? Player;

    protected override void OnFirstFrame()
    {
        if (mainCamera?.GetComponent<BikeCamera>() is { } follow && Player is not null)
        {
            follow.target = Player.Transform;
        }
    }
}
