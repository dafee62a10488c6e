using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public ControlMode controlMode = ControlMode.simple;
    public BikeLights bikeLights = new();
    public bool useTilt;
    public bool Backward;

    private InputState? input;

    /// <summary>Every fixed step, before the physics world moves: reads the inputs, runs the
    /// gearbox, the wheels, the engine and the engine sound, in that order.</summary>
    protected override void OnPhysicsStep() => PhysicsStep();

    /// <summary>The step's work, callable on its own so a benchmark can time it without the physics world.</summary>
    internal void PhysicsStep()
    {
        if (body is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        speed = body.Velocity.Length() * SpeedUnit;
        SetUpBody(body);
        ShapeInput(dt);
        UpdateBrakeLights();
        if (bikeSetting.automaticGear)
        {
            AutomaticGearbox();
        }
        ReverseLatch();
        // The wheel-speed ceiling follows the throttle with a lag of about five steps.
        wantedRPM = accel * 5500f * 0.1f + wantedRPM * 0.9f;

        var rpmSum = 0f;
        var rpmCount = 0;
        for (var i = 0; i < wheels.Length; i++)
        {
            WheelPass(body, i, dt, ref rpmSum, ref rpmCount);
        }
        var torque = EngineTorque(rpmSum, rpmCount);
        DriveAndSteer(torque);
        EngineSound();
    }

    private void SetUpBody(Rigidbody rb)
    {
        if (crash)
        {
            rb.Constraints = RigidbodyConstraints.None;
            rb.CenterOfMass = default;
        }
        else
        {
            // The body never rolls by physics; the frame update holds it upright.
            rb.Constraints = RigidbodyConstraints.FreezeRotationZ;
            rb.CenterOfMass = bikeSetting.shiftCentre;
        }
    }

    private void ShapeInput(float dt)
    {
        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
            return;
        }
        if (controlMode == ControlMode.touch)
        {
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = useTilt
                ? GameMath.MoveTowards(steer, 2f * Input.Accelerometer.X, dt * 10f)
                : GameMath.MoveTowards(steer, steerAmount, 0.07f);
            return;
        }
        accel = 0f;
        shift = false;
        brake = false;
        if (crash)
        {
            steer = 0f;
            return;
        }
        var keys = Input;
        steer = GameMath.MoveTowards(steer, keys.GetAxis("Horizontal"), 0.1f);
        accel = keys.GetAxis("Vertical");
        brake = keys.GetAction(InputAction.Handbrake);
        shift = keys.GetAction(InputAction.Boost);
    }

    private InputState Input => input ??= InputState.Of(App);

    private void UpdateBrakeLights()
    {
        var target = accel < 0f || speed < 1f ? 8f : 0f;
        foreach (var light in bikeLights.brakeLights)
        {
            light.Intensity = GameMath.Lerp(light.Intensity, target, 0.1f);
        }
    }

    private void AutomaticGearbox()
    {
        var s = bikeSetting;
        if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f)
            {
                ShiftUp();
            }
        }
        else if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f)
            {
                ShiftDown();
            }
        }
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < s.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    /// <summary>In reverse, the back input becomes a throttle the negative ratio turns backwards,
    /// and a forward input becomes a brake.</summary>
    private void ReverseLatch()
    {
        if (speed < 1f)
        {
            Backward = true;
        }
        if (currentGear != 0)
        {
            Backward = false;
        }
        else if (Backward && speed < -10f * bikeSetting.gears[0])
        {
            accel = -accel;
        }
    }
}
