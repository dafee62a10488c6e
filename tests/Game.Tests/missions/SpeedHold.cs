using ThrottleCity.Engine.Core;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.missions;

/// <summary>On the vehicle, added after its <see cref="BikeControl"/>: every physics step, once the
/// bike has measured its speed, the speed reads <see cref="Speed"/> (dashboard units), so the
/// triggers after the step see the vehicle roll at exactly that pace.</summary>
internal sealed class SpeedHold : Behaviour
{
    public float Speed;

    protected override void OnPhysicsStep()
    {
        if (GetComponent<BikeControl>() is { } bike)
        {
            bike.speed = Speed;
        }
    }
}
