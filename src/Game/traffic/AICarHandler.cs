using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// The component on every traffic vehicle. While the vehicle is on its lane the lane manager
/// places it and calls <see cref="TrafficAIUpdate"/> each time it moves its lanes; the handler
/// then only runs its lights and sounds. A hit knocks it off the lane by the manager's
/// <see cref="TrafficLaneManager.TrafficActionWhenHit"/> and wears its health down through smoke,
/// fire and an explosion; a rejoining vehicle works out a way back over the navigation mesh.
/// Main thread.
/// </summary>
[TransientCollisions]
public partial class AICarHandler : Behaviour
{
    public Rigidbody? SelfRigidbody { get; set; }

    public VehicleTrafficData? SelfVehicleData { get; set; }

    /// <summary>Hazard lights wanted on.</summary>
    public bool IsHazardsActive;

    /// <summary>The light object shown while the hazards are on.</summary>
    public Transform? HazardsActiveTransform;

    /// <summary>The light object shown while the hazards are off.</summary>
    public Transform? HazardsDisabledTrasform;

    /// <summary>Current blink phase.</summary>
    public bool HazardsCurrentlyActive;

    /// <summary>Local position at which a light object is visible.</summary>
    public Vector3 HazardsActivePos = Vector3.Zero;

    /// <summary>Local position at which a light object is out of sight.</summary>
    public Vector3 HazardsDisabledPos = new(0f, -10000f, 0f);

    /// <summary>Blink timer, seconds.</summary>
    public float TimeSinceHazardsChanged;

    public Vector3 LastVelocity;

    public Vector3 LastAngularVelocity;

    /// <summary>Seconds since the last accepted collision.</summary>
    public float TimeSinceLastImpact;

    public AICarVehicleData PathData = new();

    public AICarVehicleConfig Config = new();

    public AICarInputs Inputs = new();

    /// <summary>One entry per obstacle cast: hit distance in metres, or −1 for no hit. Made with
    /// room for the default fan's four casts, filled at the car's first cast.</summary>
    public List<float> RaycastHitDistance = new(4);

    public int CurRaycastId;

    /// <summary>Whether the physics wheels are enabled now; the template's wheels start enabled.</summary>
    public bool CacheIsWheelColliderActive = true;

    /// <summary>1 = intact; 0.75 and below smokes, 0 and below burns, −0.5 and below explodes.</summary>
    public float VehicleHealth = 1f;

    /// <summary>The vehicle has exploded. Not the engine's destroyed flag of the component, which it hides here.</summary>
    public new bool IsDestroyed;

    /// <summary>Fire sound; optional.</summary>
    public AudioSource? BurningAudioSource;

    public ParticleSystem? SmokeParticles;

    public ParticleSystem? FireParticles;

    public SceneObject? Explosion;

    /// <summary>The body whose materials turn burnt; optional.</summary>
    public MeshRenderer? VehicleBodyRenderer;

    /// <summary>The body's materials as set up, restored by <see cref="ResetVehicle"/>.</summary>
    public List<Material>? VehicleBodyMaterials { get; set; }

    /// <summary>Width of the obstacle-cast fan, degrees.</summary>
    public float VisionAngle = 80f;

    /// <summary>Angle between neighbouring obstacle casts, degrees.</summary>
    public float AngleInc = 20f;

    /// <summary>The manager that spawned this vehicle; set before <see cref="Setup"/>.</summary>
    public TrafficLaneManager? Manager { get; set; }

    private TrafficLaneManager? Lanes => Manager ?? TrafficLaneManager.Instance;

    /// <summary>Called once by the manager right after it created the vehicle.</summary>
    public void Setup(Rigidbody NewRigidbody, VehicleTrafficData NewVehicleData, Transform? NewHazardsOffTransform, Transform? NewHazardsOnTransform)
    {
        SelfRigidbody = NewRigidbody;
        SelfVehicleData = NewVehicleData;
        HazardsActiveTransform = NewHazardsOnTransform;
        HazardsDisabledTrasform = NewHazardsOffTransform;
        // Both light objects sit at the same local place; each is shown by moving it there.
        HazardsActivePos = NewHazardsOffTransform?.LocalPosition ?? Vector3.Zero;
        TimeSinceLastImpact = 0f;
        Config.FrontWheelsInitalRotations.Clear();
        foreach (var w in Config.FrontWheels)
        {
            Config.FrontWheelsInitalRotations.Add(w.Transform.LocalEulerAngles);
        }
        Config.RearWheelsInitialRotations.Clear();
        foreach (var w in Config.RearWheels)
        {
            Config.RearWheelsInitialRotations.Add(w.Transform.LocalEulerAngles);
        }
        NewRigidbody.CenterOfMass += Config.CenterOfMass;
        if (VehicleBodyRenderer is not null)
        {
            VehicleBodyMaterials = [.. VehicleBodyRenderer.Materials];
        }
        MakeWayBacks();
        UpdateVehicleStatus();
    }

    /// <summary>Each time the manager moves its lanes, for a vehicle in calculation mode 0–2.</summary>
    public void TrafficAIUpdate()
    {
        if (IsDestroyed)
        {
            HoldBrakes();
            return;
        }
        var dt = Time.DeltaTime;
        TimeSinceLastImpact += dt;
        UpdateHazards();
        BurnDown(dt);
        UpdateOnLaneEffects();
        if (Lanes?.TrafficActionWhenHit == ActionWhenHit.SmartAIDynamicallyRejoin && SelfVehicleData is { IsOnRoad: false })
        {
            if (!PathData.HasPathGenerated)
            {
                // Knocked off and still without a way back: it stands on its brakes rather than
                // coasting on at its lane speed, round the next bend and off the road.
                HoldBrakes();
                return;
            }
            UpdateAIInputs();
            UpdateVehicle();
            UpdateRaycasts();
        }
    }

    /// <summary>
    /// Each physics step, for an off-lane vehicle in calculation mode 0–2. Only a rejoining vehicle
    /// does anything here: it records its motion and drives its wheels.
    /// </summary>
    public void TrafficAIPhysicsUpdate()
    {
        if (Lanes?.TrafficActionWhenHit != ActionWhenHit.SmartAIDynamicallyRejoin || SelfRigidbody is null)
        {
            return;
        }
        LastVelocity = SelfRigidbody.Velocity;
        LastAngularVelocity = SelfRigidbody.AngularVelocity;
        UpdateFrontWheels();
        UpdateRearWheels();
    }

    /// <summary>Switches the physics wheels; switching to the state they are in does nothing.</summary>
    public void SetWheelCollidersActive(bool WantActive)
    {
        if (CacheIsWheelColliderActive == WantActive)
        {
            return;
        }
        CacheIsWheelColliderActive = WantActive;
        foreach (var w in Config.FrontWheels)
        {
            w.Enabled = WantActive;
        }
        foreach (var w in Config.RearWheels)
        {
            w.Enabled = WantActive;
        }
    }

    private void HoldBrakes()
    {
        Inputs.InputAcceleration = 0f;
        Inputs.InputBrake = 1f;
        Inputs.InputHorizontal = 0f;
        Inputs.InputVertical = 0f;
        Inputs.InputNitro = 0f;
        Inputs.IsHandbrakeActive = true;
        Inputs.WantedRPM = 0f;
        Inputs.Speed = 0f;
        Inputs.SpeedPercent = 0f;
    }
}
