using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.vehicle;

/// <summary>
/// The follow camera on the scene's main camera object: a smoothed chase view near or far behind
/// the vehicle that is pulled in front of walls, a fixed viewpoint on the vehicle, the upright-reset
/// key, and a look at the rider after a fall. Moves in the frame update, main thread only; while
/// disabled or without a target it stays where it is. Distances in metres, angles in degrees.
/// </summary>
public sealed partial class BikeCamera : Behaviour
{
    /// <summary>Upward push of the upright-reset key in newtons, applied over one physics step. The
    /// default suits a heavy vehicle; the city scene sets a push that lifts our light bikes a little.</summary>
    public float resetForce = 500000f;

    /// <summary>The followed vehicle; none until <see cref="SetTarget"/>.</summary>
    public Transform? target;

    /// <summary>The rider, looked at while the vehicle is crashed.</summary>
    public Transform? BikerMan;

    /// <summary>Yaw smoothing time, seconds.</summary>
    public float smooth = 0.3f;

    /// <summary>Distance behind the look point, metres; set by <see cref="CameraSwitch"/>.</summary>
    public float distance = 5f;

    /// <summary>Height of the look point above the target, metres; set by <see cref="CameraSwitch"/>.</summary>
    public float height = 1f;

    /// <summary>Fixed camera pitch, degrees (positive looks down).</summary>
    public float Angle = 20f;

    /// <summary>Viewpoints on the vehicle, taken from its settings at <see cref="SetTarget"/>.</summary>
    public List<Transform> cameraSwitchView = [];

    /// <summary>Layers that pull the camera in front of them (the city's buildings and walls).</summary>
    public int lineOfSightMask;

    /// <summary>Smoothing velocities, degrees per second.</summary>
    public float xVelocity;
    public float yVelocity;

    /// <summary>Current view: 0 near chase, 1 the first viewpoint, 2 far chase.</summary>
    public int Switch;

    /// <summary>Seconds until the upright-reset key works again.</summary>
    public float restTime;

    public Rigidbody? myRigidbody;
    public BikeControl? bikeScript;

    /// <summary>Follows <paramref name="Mytarget"/>, or nothing (the camera then stays still).
    /// The current view is kept.</summary>
    public void SetTarget(SceneObject? Mytarget)
    {
        if (Mytarget is null)
        {
            target = null;
            myRigidbody = null;
            bikeScript = null;
            return;
        }
        target = Mytarget.Transform;
        myRigidbody = Mytarget.GetComponent<Rigidbody>();
        bikeScript = Mytarget.GetComponent<BikeControl>();
        if (bikeScript is not null)
        {
            cameraSwitchView = bikeScript.bikeSetting.cameraSwitchView;
            BikerMan = bikeScript.bikeSetting.bikerMan;
        }
    }

    /// <summary>Next view: near chase, then each viewpoint, then far chase, then round again.</summary>
    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count + 1)
        {
            Switch = 0;
            distance = 4f;
            height = 1f;
        }
        else if (Switch == 0)
        {
            distance = 4f;
            height = 1f;
        }
        else if (Switch == 2)
        {
            distance = 12f;
            height = 2f;
        }
    }

    /// <summary>Shows view <paramref name="view"/> (0 near chase, 1 the first viewpoint, 2 far
    /// chase; clamped to the views there are) as if switched there.</summary>
    public void ShowView(int view)
    {
        // The step before it, then one switch: the switch sets the view's distance and height.
        Switch = Math.Clamp(view, 0, cameraSwitchView.Count + 1) - 1;
        CameraSwitch();
    }

    // On-screen control entry points, the same as the vehicle's own.
    public void BikeAccelForward(float amount) => bikeScript?.accelFwd = amount;

    public void BikeAccelBack(float amount) => bikeScript?.accelBack = amount;

    public void BikeSteer(float amount) => bikeScript?.steerAmount = amount;

    public void BikeHandBrake(bool HBrakeing) => bikeScript?.brake = HBrakeing;

    public void BikeShift(bool Shifting) => bikeScript?.shift = Shifting;
}
