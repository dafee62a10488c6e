using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.gameplay;

/// <summary>
/// Lets a desktop player ride with the keyboard or a gamepad as if pressing the on-screen controls:
/// the "Vertical" axis is throttle and back (brake), "Horizontal" steers, and the hand brake, boost,
/// camera and reset actions work as their buttons (by default Space, Shift, C and R; the player
/// rebinds them in the controls panel). Values are passed only
/// while a key is held and once more when the last one is let go, so the on-screen controls keep
/// working whenever the keyboard is idle. Two things are shaped for keys, which are all or nothing
/// where a thumb on a screen is not: steering asks for no more than a sideways acceleration a
/// rider can hold (<see cref="SteerScale"/>), so a short tap at speed is a small correction; and a
/// released throttle closes to <see cref="ClosedThrottle"/> while the bike rolls on faster than
/// <see cref="CoastBrakeSpeed"/>, so the bike coasts on its rolling drag instead of braking hard.
/// Frame update, main thread.
/// </summary>
public sealed class KeyboardDriving : Behaviour
{
    /// <summary>Sideways acceleration full steering keys ask for at speed, m/s² (about 1.2 g).</summary>
    public const float KeyTurnAcceleration = 12f;

    /// <summary>Wheelbase the steering shaping assumes, metres (the vehicles have 1.3 to 1.5).</summary>
    public const float Wheelbase = 1.4f;

    /// <summary>Throttle left open when the key is let go: the engine neither pulls nor brakes
    /// (the coasting brake of a fully closed throttle locks the wheels).</summary>
    public const float ClosedThrottle = 0.01f;

    /// <summary>Below this speed (dashboard units) a released throttle closes fully and the
    /// coasting brake stops the bike.</summary>
    public const float CoastBrakeSpeed = 15f;

    private bool driving;
    private bool rolling;
    private float written;

    /// <summary>The share of full steering that turns the bike with
    /// <see cref="KeyTurnAcceleration"/> at <paramref name="speed"/> (dashboard units), given that
    /// the front wheel's full angle falls as maxSteerAngle / (speed / maxSteerAngle) above that speed.</summary>
    public static float SteerScale(float speed, float maxSteerAngle)
    {
        var v = speed / BikeControl.SpeedUnit;
        if (v < 1f || maxSteerAngle <= 0f)
        {
            return 1f;
        }
        var wanted = MathF.Atan(Wheelbase * KeyTurnAcceleration / (v * v)) * (180f / MathF.PI);
        var full = maxSteerAngle / Math.Clamp(speed / maxSteerAngle, 1f, maxSteerAngle);
        return Math.Clamp(wanted / full, 0f, 1f);
    }

    protected override void OnUpdate()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.Player is null || gm.bikeScript is not { } bike)
        {
            return;
        }
        var input = InputState.Of(App);
        if (!gm.GamePlay.ActiveInHierarchy)
        {
            // A panel took over the screen: whatever the keys held is released with it.
            if (driving || rolling)
            {
                gm.reset_all_inputs();
                driving = false;
                rolling = false;
            }
            return;
        }

        var throttle = input.GetAxis("Vertical");
        var steer = input.GetAxis("Horizontal") * SteerScale(bike.speed, bike.bikeSetting.maxSteerAngle);
        var brake = input.GetAction(InputAction.Handbrake);
        var boost = input.GetAction(InputAction.Boost);
        var wasRolling = rolling;
        rolling = Rolling(bike, throttle, brake);
        var forward = throttle > 0f ? throttle : rolling ? ClosedThrottle : 0f;
        var active = throttle != 0f || steer != 0f || brake || boost;
        if (active || driving)
        {
            gm.Accelration(forward);
            gm.Brake(MathF.Min(throttle, 0f));
            gm.Steering(steer);
            gm.HandBrake(brake);
            gm.Nitro(boost);
            written = forward;
        }
        else if (rolling || wasRolling)
        {
            gm.Accelration(forward);
            written = forward;
        }
        driving = active;

        if (input.GetActionDown(InputAction.Camera))
        {
            gm.ChangeCamera();
        }
        if (input.GetActionDown(InputAction.Reset))
        {
            gm.Reset_player();
        }
    }

    /// <summary>The keyboard's throttle was let go and the bike rolls on forward; it ends with the
    /// back key, the hand brake, a low speed, reverse, or another control writing the throttle.</summary>
    private bool Rolling(BikeControl bike, float throttle, bool brake)
    {
        if (throttle > 0f)
        {
            return true;
        }
        return rolling && throttle == 0f && !brake && bike.accelFwd == written
            && bike.speed >= CoastBrakeSpeed && bike.currentGear > 0;
    }
}
