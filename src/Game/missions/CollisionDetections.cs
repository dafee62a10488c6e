using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Vehicles;

namespace ThrottleCity.Game.missions;

/// <summary>On an enemy car: its end marker ("lastpoint") stops it. Main thread.</summary>
public sealed class CollisionDetections : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == "lastpoint")
        {
            GetComponent<CarController>()?.TopSpeed = 0f;
        }
    }
}
