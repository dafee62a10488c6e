/*
 * Turns the steer, speed and shifting state held by the class into the pose seen each frame.
 * Steering is smoothed first, lean follows from it, and both the wheelie and the lean go into the
 * visual body's local rotation. The rigid body gets only a roll correction, so lean and wheelie
 * never tilt the physics. A crash ends the update before either rotation is computed.
 */
using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public float steer2;
    public float MotorRotation;
    public float flipRotate;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;

    /// <summary>Every frame: manual gear keys, visual steering and lean, the handlebar, the wheelie,
    /// and holding the rigid body upright (or upside down once it has rolled past 90°).</summary>
    protected override void OnUpdate()
    {
        var s = bikeSetting;
        var dt = Time.DeltaTime;
        if (!s.automaticGear && activeControl)
        {
            if (Input.GetActionDown(InputAction.ShiftUp))
            {
                ShiftUp();
            }
            if (Input.GetActionDown(InputAction.ShiftDown))
            {
                ShiftDown();
            }
        }

        steer2 = GameMath.LerpAngle(steer2, -steer * s.maxSteerAngle, dt * 10f);
        // Full lean from speed 100 up.
        MotorRotation = GameMath.LerpAngle(MotorRotation, steer2 * s.maxTurn * GameMath.Clamp(speed / 100f, 0f, 1f), dt * 5f);

        if (s.bikeSteer is { } handlebar && wheels.Length > 0)
        {
            handlebar.LocalRotation = SteerRotation * Rotation.AngleAxis(wheels[0].collider.SteerAngle, System.Numerics.Vector3.UnitY);
        }

        // Returning here leaves the body's rotation to physics, whose roll constraint SetUpBody
        // lifts during a crash.
        if (crash)
        {
            if (s.MainBody is { } fallen)
            {
                fallen.LocalRotation = System.Numerics.Quaternion.Identity;
            }
            Wheelie = 0f;
            return;
        }

        var worldRoll = Transform.EulerAngles.Z;
        flipRotate = worldRoll > 90f && worldRoll < 270f ? 180f : 0f;

        // The clamp comes first, so the wheelie may overshoot maxWheelie for one frame.
        Wheelie = GameMath.Clamp(Wheelie, 0f, s.maxWheelie);
        // The rise slows with speed: a speedWheelie of 30 gives 30 degrees per second at speed 50
        // but 15 at 100.
        Wheelie = shifting
            ? Wheelie + s.speedWheelie * dt / (speed / 50f)
            : GameMath.MoveTowards(Wheelie, 0f, s.speedWheelie * 2f * dt * 1.3f);

        var roll = Transform.LocalEulerAngles.Z;
        deltaRotation1 = Rotation.Euler(-Wheelie, 0f, MotorRotation + flipRotate - roll);
        // Cancels the current roll: at 200 degrees flipRotate is 180, so the turn is -20 and the
        // body ends at 180.
        deltaRotation2 = Rotation.Euler(0f, 0f, flipRotate - roll);
        if (body is not null)
        {
            body.MoveRotation(body.Rotation * deltaRotation2);
        }
        if (s.MainBody is { } main)
        {
            main.LocalRotation = deltaRotation1;
        }
    }
}
