using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// On every traffic vehicle template: what the lane manager needs when it spawns a copy. The
/// wheels and hazard-light objects are set where the template is authored; the rest is found on
/// the vehicle's own object when the component is created.
/// </summary>
public class VehicleRefData : Component
{
    /// <summary>Visual wheels.</summary>
    public List<Transform> Wheels = [];

    /// <summary>Light object shown while the hazards are off.</summary>
    public Transform? HazardLightsOff;

    /// <summary>Light object shown while the hazards are on.</summary>
    public Transform? HazardLightsOn;

    public AudioSource? HornAudio;

    /// <summary>The object of the template's first child.</summary>
    public SceneObject? ColliderObj;

    public AICarHandler? CarHandlerScript;

    public Rigidbody? Rigidbody;

    protected override void OnCreate()
    {
        HornAudio = GetComponent<AudioSource>();
        ColliderObj = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        CarHandlerScript = GetComponent<AICarHandler>();
        Rigidbody = GetComponent<Rigidbody>();
    }
}
