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
public sealed partial class BikeControl : Behaviour
{
    /// <summary>Rigid-body metres per second to dashboard units.</summary>
    public const float SpeedUnit = 2.7f;

    // Editor-set.
    public ControlMode controlMode = ControlMode.simple;
    public bool activeControl;
    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();

    /// <summary>Mission props: the passenger seated on the vehicle, the one standing at the drop, the siren.</summary>
    public SceneObject? targetPos;
    public SceneObject? dropPerson;
    public SceneObject? sirenObj;

    /// <summary>Per-wheel dust effect objects, made on first ground contact (slots 0 and 1 are used).</summary>
    public SceneObject?[] Particle = new SceneObject?[4];

    // Inputs written by the controls: forward 0..1, back −1..0, steering −1..1.
    public float accelFwd;
    public float accelBack;
    public float steerAmount;
    public bool useTilt;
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
    public bool Backward;
    public float motorRPM;
    public float wantedRPM;
    public float efficiencyTableStep = 250f;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool shifmotor;
    public bool shifting;
    public float slip;
    public float w_rotate;
    public float shiftDelay;
    public float shiftTime;
    public float Pitch;
    public float PitchDelay;
    public float steer2;
    public float MotorRotation;
    public float Wheelie;
    public float flipRotate;
    public Quaternion SteerRotation = Quaternion.Identity;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;
    public WheelComponent[] wheels = [];

    // Torque efficiency by engine revolutions, one entry per efficiencyTableStep revolutions.
    private static readonly float[] efficiency =
        [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];

    private Rigidbody? body;

    /// <summary>The fixed torque-efficiency table (not tunable).</summary>
    public IReadOnlyList<float> efficiencyTable => efficiency;

    /// <summary>The vehicle's rigid body, taken at creation.</summary>
    public Rigidbody? Body => body;
}
