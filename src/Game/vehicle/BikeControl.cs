using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.vehicle;

/// <summary>
/// The player's vehicle: turns the inputs into forces on a rigid body riding a steered front wheel
/// and a driven rear wheel, with an engine, gearbox, brakes, boost, visual lean and wheelie, dust,
/// tyre and engine sounds. Physics work runs every fixed step, the visual pose every frame, all on
/// the main thread. Speeds are dashboard units (rigid-body m/s × 2.7), angles degrees.
/// </summary>
[TransientCollisions]
public sealed partial class BikeControl : Behaviour
{
    /// <summary>Rigid-body metres per second to dashboard units.</summary>
    public const float SpeedUnit = 2.7f;

    // Editor-set.
    public bool activeControl;
    public BikeWheels bikeWheels = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();

    /// <summary>Mission props: the passenger seated on the vehicle, the one standing at the drop, the siren.</summary>
    public SceneObject? targetPos;
    public SceneObject? dropPerson;
    public SceneObject? sirenObj;

    // Inputs written by the controls and the keyboard.
    public bool brake;
    public bool shift;

    // Run-time state.
    /// <summary>Effective throttle this step: positive forward, negative back or brake.</summary>
    public float accel;
    public float steer;
    public float speed;
    public bool crash;
    public bool grounded = true;
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    public float curTorque = 100f;
    public bool shifting;
    public float shiftTime;
    public float Wheelie;
    public Quaternion SteerRotation = Quaternion.Identity;
    public WheelComponent[] wheels = [];

    private Rigidbody? body;

    /// <summary>The vehicle's rigid body, taken at creation.</summary>
    public Rigidbody? Body => body;
}
