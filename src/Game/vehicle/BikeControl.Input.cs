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
}
