using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

// The vehicle's editor-set parts and tuning.
public sealed partial class BikeControl
{
    /// <summary>Where the inputs come from.</summary>
    public enum ControlMode
    {
        /// <summary>Keyboard axes, read every physics step.</summary>
        simple = 1,

        /// <summary>On-screen controls writing the touch inputs.</summary>
        touch = 2,
    }

    public sealed class BikeWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    /// <summary>The model's wheel parts: the wheels spin, the axles ride up and down with the suspension.</summary>
    public sealed class ConnectWheel
    {
        public Transform? wheelFront;
        public Transform? wheelBack;
        public Transform? AxleFront;
        public Transform? AxleBack;
    }

    /// <summary>Wheel geometry shared by both wheels.</summary>
    public sealed class WheelSetting
    {
        /// <summary>Physics-wheel radius, metres.</summary>
        public float Radius = 0.3f;

        /// <summary>Physics-wheel mass, kilograms.</summary>
        public float Weight = 1000f;

        /// <summary>Suspension travel, metres; also how far the visual axle moves above and below its rest height.</summary>
        public float Distance = 0.2f;

        /// <summary>Share of the wheel's load that resists its rolling: a tyre's own 0.015, more
        /// where it also stands for the engine's drag on a closed throttle.</summary>
        public float RollingResistance = 0.015f;
    }

    /// <summary>The bike's tuning. Speeds are dashboard units (m/s × 2.7), angles degrees.</summary>
    public sealed class BikeSetting
    {
        /// <summary>Editor debug drawing only; nothing reads it at run time.</summary>
        public bool showNormalGizmos;

        /// <summary>Ground surfaces by collider tag; later matching entries win.</summary>
        public HitGround[] hitGround = [];

        /// <summary>The rider, looked at by the follow camera after a fall.</summary>
        public Transform? bikerMan;

        /// <summary>Fixed viewpoints the follow camera can switch to.</summary>
        public List<Transform> cameraSwitchView = [];

        /// <summary>The visual body that leans and lifts; required.</summary>
        public Transform? MainBody;

        /// <summary>Handlebar; optional.</summary>
        public Transform? bikeSteer;

        /// <summary>Largest wheelie pitch, degrees.</summary>
        public float maxWheelie = 40f;

        /// <summary>Wheelie rate, degrees per second at speed 50.</summary>
        public float speedWheelie = 30f;

        /// <summary>Slip factor the rear wheel approaches while braking with throttle (rear grip = stiffness / slip).</summary>
        public float slipBrake = 3f;

        /// <summary>Suspension spring of both physics wheels, N/m.</summary>
        public float springs = 35000f;

        /// <summary>Suspension damper of both physics wheels, N·s/m.</summary>
        public float dampers = 4000f;

        /// <summary>Engine torque factor without boost.</summary>
        public float bikePower = 120f;

        /// <summary>Engine torque factor while boost charge remains.</summary>
        public float shiftPower = 150f;

        /// <summary>Brake torque, N·m.</summary>
        public float brakePower = 8000f;

        /// <summary>Rigid body centre of mass while riding, local metres.</summary>
        public Vector3 shiftCentre = new(0f, -0.6f, 0f);

        /// <summary>The front wheel's full steer angle; also the speed up to which steering is not reduced.</summary>
        public float maxSteerAngle = 30f;

        /// <summary>Lean factor: degrees of lean per degree of visual steering at speed 100.</summary>
        public float maxTurn = 1.5f;

        /// <summary>Automatic downshift threshold, revolutions per minute.</summary>
        public float shiftDownRPM = 1500f;

        /// <summary>Automatic upshift threshold; also the top of the engine-pitch scale.</summary>
        public float shiftUpRPM = 4000f;

        public float idleRPM = 700f;

        /// <summary>Grip of both wheels (friction-curve stiffness).</summary>
        public float stiffness = 1f;

        public bool automaticGear = true;

        /// <summary>Gear ratios: index 0 is reverse (negative), 1..5 forward.</summary>
        public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];

        /// <summary>No drive torque at or above this speed in reverse.</summary>
        public float LimitBackwardSpeed = 60f;

        /// <summary>No drive torque at or above this speed in the forward gears.</summary>
        public float LimitForwardSpeed = 220f;
    }

    /// <summary>One kind of ground, recognised by the tag of its colliders.</summary>
    public sealed class HitGround
    {
        public string tag = "street";

        /// <summary>The surface throws dust while a wheel rolls on it.</summary>
        public bool grounded;

        /// <summary>Tyre sound while skidding here.</summary>
        public AudioClip? brakeSound;

        /// <summary>Rolling sound here.</summary>
        public AudioClip? groundSound;

        /// <summary>Start colour of the dust thrown here.</summary>
        public ColorRgba brakeColor = new(0f, 0f, 0f, 0f);
    }

    public sealed class BikeLights
    {
        /// <summary>Glow while braking, reversing or standing.</summary>
        public Light[] brakeLights = [];
    }

    /// <summary>Audio sources on the vehicle. The three engine layers loop and are mixed by the revs.</summary>
    public sealed class BikeSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;

        /// <summary>Played from its start on every collision contact.</summary>
        public AudioSource? lowCrash;

        /// <summary>Boost hiss, faded in while the boost fires.</summary>
        public AudioSource? nitro;

        /// <summary>Gear-change click.</summary>
        public AudioSource? switchGear;
    }

    public sealed class BikeParticles
    {
        /// <summary>Template of the per-wheel dust effect; without it no dust objects are made.</summary>
        public Template? brakeParticlePrefab;

        /// <summary>Boost flames.</summary>
        public ParticleSystem? shiftParticle1;
        public ParticleSystem? shiftParticle2;
    }
}
