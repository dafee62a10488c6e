using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Game.gameplay;

/// <summary>
/// Lets a desktop player ride with the keyboard or a gamepad as if pressing the on-screen controls:
/// the "Vertical" axis is throttle (up) and back (down), "Horizontal" steers, "Jump" is the hand
/// brake, Shift the boost, C changes the camera and R resets the vehicle. Values are passed only
/// while a key is held and once more when the last one is let go, so the on-screen controls keep
/// working whenever the keyboard is idle. Frame update, main thread.
/// </summary>
public sealed class KeyboardDriving : Behaviour
{
    private bool driving;

    protected override void OnUpdate()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.Player is null)
        {
            return;
        }
        var input = InputState.Of(App);
        if (!gm.GamePlay.ActiveInHierarchy)
        {
            // A panel took over the screen: whatever the keys held is released with it.
            if (driving)
            {
                gm.reset_all_inputs();
                driving = false;
            }
            return;
        }

        var throttle = input.GetAxis("Vertical");
        var steer = input.GetAxis("Horizontal");
        var brake = input.GetButton("Jump");
        var boost = input.ShiftHeld;
        var active = throttle != 0f || steer != 0f || brake || boost;
        if (active || driving)
        {
            gm.Accelration(MathF.Max(throttle, 0f));
            gm.Brake(MathF.Min(throttle, 0f));
            gm.Steering(steer);
            gm.HandBrake(brake);
            gm.Nitro(boost);
        }
        driving = active;

        if (input.GetKeyDown(Key.C))
        {
            gm.ChangeCamera();
        }
        if (input.GetKeyDown(Key.R))
        {
            gm.Reset_player();
        }
    }
}
