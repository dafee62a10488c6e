using System.Numerics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    // Written by the controls: forward 0..1, back −1..0, steering −1..1.
    public float accelFwd;
    public float accelBack;
    public float steerAmount;

    // Control entry points for the on-screen controls; the next physics step consumes the values.

    /// <summary>Forward amount, 0..1.</summary>
    public void BikeAccelForward(float amount) => accelFwd = amount;

    /// <summary>Back amount, −1..0.</summary>
    public void BikeAccelBack(float amount) => accelBack = amount;

    public void BikeBrake(bool Brakeing) => brake = Brakeing;

    /// <summary>Steering, −1..1.</summary>
    public void BikeSteer(float amount) => steerAmount = amount;

    /// <summary>The boost button.</summary>
    public void BikeShift(bool ShiftingButton) => shift = ShiftingButton;

    /// <summary>Sets the vehicle upright facing the world's forward axis and lifts it by 1.5 m;
    /// the velocity is kept.</summary>
    public void Reset_bike()
    {
        Transform.Rotation = Quaternion.Identity;
        Transform.Position += new Vector3(0f, 1.5f, 0f);
    }

    /// <summary>Puts the vehicle down at <paramref name="position"/>, upright and facing along
    /// <paramref name="forward"/> (flattened), at rest with its wheels stopped and no wheelie:
    /// the way out for a vehicle wedged against a wall or lying upside down.</summary>
    public void PlaceAt(Vector3 position, Vector3 forward)
    {
        var flat = forward with { Y = 0f };
        var yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Z) : 0f;
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
        Transform.SetPositionAndRotation(position, rotation);
        if (body is not null)
        {
            // Straight to the body as well, so a turn read from it later this frame starts from here.
            body.Position = position;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        foreach (var w in wheels)
        {
            w.collider.MotorTorque = 0f;
        }
        Wheelie = 0f;
        MotorRotation = 0f;
        flipRotate = 0f;
    }
}
