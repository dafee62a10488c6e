using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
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
}
