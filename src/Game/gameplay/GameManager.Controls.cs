using ThrottleCity.Engine.Core;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    public SceneObject LRBtn = null!;

    // The on-screen controls pass their press and release values straight to the vehicle that
    // exists at the moment of the call; the next physics step consumes them.

    /// <summary>Forward amount, 0..1.</summary>
    public void Accelration(float amnt) => Bike?.accelFwd = amnt;

    /// <summary>Back amount, −1..0.</summary>
    public void Brake(float amnt) => Bike?.accelBack = amnt;

    public void HandBrake(bool Active) => Bike?.brake = Active;

    public void Nitro(bool nos) => Bike?.shift = nos;

    /// <summary>Steering, −1 (left) .. 1 (right).</summary>
    public void Steering(float amnt) => Bike?.steerAmount = amnt;

    public void reset_all_inputs()
    {
        Accelration(0f);
        Brake(0f);
        HandBrake(false);
        Nitro(false);
        Steering(0f);
    }

    public void Reset_player()
    {
        source.PlayOneShot(button_sound, 0.7f);
        if (Bike is { } bike)
        {
            ResetOrRecover(bike);
        }
    }

    /// <summary>Steering by tilting the device (true) or by the left and right buttons (false);
    /// the choice is kept for the next start.</summary>
    public void ControlType(bool Tilt)
    {
        source.PlayOneShot(button_sound, 0.7f);
        Bike?.useTilt = Tilt;
        LRBtn.SetActive(!Tilt);
        btnObj.SetActive(!Tilt);
        tiltObj.SetActive(Tilt);
        prefs.SetInt(foundation.PrefKeys.Tilt, Tilt ? 1 : 0);
    }

    /// <summary>Shows camera view <paramref name="view"/> now (the settings panel's choice).</summary>
    public void ShowCameraView(int view) => FollowCamera?.ShowView(view);

    /// <summary>The next camera view; the city starts in the view last chosen.</summary>
    public void ChangeCamera()
    {
        if (FollowCamera is { } follow)
        {
            follow.CameraSwitch();
            frontend.PlayerSettings.Of(App).SetCameraView(follow.Switch);
        }
    }

    private BikeControl? Bike => Player?.GetComponent<BikeControl>();
}
