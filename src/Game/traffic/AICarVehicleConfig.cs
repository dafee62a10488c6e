using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

/// <summary>Per-template tuning of a traffic vehicle's handler, set where the template is authored.</summary>
[Serializable]
public class AICarVehicleConfig
{
    /// <summary>Visual wheels; entries 0 and 1 are the front wheels.</summary>
    public List<Transform> WheelTransforms = [];

    /// <summary>Local Euler angles (degrees) of the front physics wheels, captured by Setup.</summary>
    public List<Vector3> FrontWheelsInitalRotations = [];

    public List<Vector3> RearWheelsInitialRotations = [];

    /// <summary>Steered wheels, half drive.</summary>
    public List<WheelCollider> FrontWheels = [];

    /// <summary>Driven wheels.</summary>
    public List<WheelCollider> RearWheels = [];

    /// <summary>Added to the rigid body's centre of mass, metres.</summary>
    public Vector3 CenterOfMass = Vector3.Zero;

    /// <summary>Forward grip before division by <see cref="Slip"/>.</summary>
    public float ForwardStiffness = 0f;

    public float SidewaysStiffness = 0f;

    public float RigidbodyDrag = 0.05f;

    /// <summary>Declared; nothing reads it.</summary>
    public float DamageTaken = 0f;

    /// <summary>Largest steering angle, degrees.</summary>
    public float MaxSteer = 20f;

    /// <summary>Top speed, miles per hour.</summary>
    public float MaxSpeed = 80f;

    public float SpeedPercentLimitSteer = 0.7f;

    /// <summary>Lower clamp of the steering factor.</summary>
    public float MaxSteerLimit = 0.9f;

    /// <summary>Working grip divisor.</summary>
    public float Slip = 1f;

    /// <summary>Working drag multiplier.</summary>
    public float Drag = 1f;

    /// <summary>Drive and brake torque scale.</summary>
    public float ForceAmount = 5500f;
}
