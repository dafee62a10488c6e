using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>
/// Builds a player vehicle from its design: the rigid body tagged "Player" with its
/// <see cref="BikeControl"/>, a "Player_collider" body box, the leaning <c>MainBody</c> with frame,
/// rider, handlebar, wheels and axles, brake light, boost flames, mission props, a camera viewpoint
/// and the sound sources. Spawn it upright with its wheels on the road: the origin rides
/// <see cref="BikeAssets.RideHeight"/> above it.
/// </summary>
public static partial class BikeTemplate
{
    public const string PlayerTag = "Player";
    public const string PlayerColliderTag = "Player_collider";

    public static Template Create(VehicleDesign design)
    {
        BikeAssets? assets = null;
        return new Template(design.Name, root => Build(root, assets ??= new BikeAssets(design)));
    }

    private static void Build(SceneObject root, BikeAssets a)
    {
        var d = a.Design;
        var g = a.Geometry;
        root.Tag = PlayerTag;
        // Traffic tells the player's knocks from others by this layer.
        root.Layer = GameLayers.Player;
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = d.Mass;
            rb.Drag = 0.05f;
            rb.AngularDrag = 10f;
            rb.Interpolate = true;
        });
        var bodyBox = root.CreateChild("BodyCollider");
        bodyBox.Tag = PlayerColliderTag;
        bodyBox.Layer = GameLayers.Player;
        bodyBox.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, g.Above(0.78f), 0f);
            c.Size = new Vector3(0.42f, 0.6f, d.Wheelbase + 0.2f);
        });

        var main = root.CreateChild("MainBody");
        Part(main, "Frame", Vector3.Zero, a.Body);
        var (frontWheel, frontAxle) = WheelAssembly(main, "Front", g.FrontWheel, a.Fork, a);
        var (rearWheel, rearAxle) = WheelAssembly(main, "Back", g.RearWheel, a.Swingarm, a);
        var handlebar = Part(main, "Handlebar", g.SteeringHead, a.Handlebar);
        var rider = Part(main, "bikerMan", g.Seat, a.Rider);
        var view = main.CreateChild("CameraView");
        // Just in front of the helmet, so the first-person view looks down the road past the bars.
        view.Transform.LocalPosition = g.Seat + new Vector3(0f, 0.98f, 0.35f);

        var control = new BikeControl
        {
            controlMode = BikeControl.ControlMode.touch,
            activeControl = true,
            // The vehicle steers the way the player chose last time, as the HUD shows.
            useTilt = StoredChoice(root.Scene.App, PrefKeys.Tilt),
        };
        control.bikeWheels.wheels.wheelFront = frontWheel;
        control.bikeWheels.wheels.wheelBack = rearWheel;
        control.bikeWheels.wheels.AxleFront = frontAxle;
        control.bikeWheels.wheels.AxleBack = rearAxle;
        control.bikeWheels.setting.Radius = BikeAssets.WheelRadius;
        control.bikeWheels.setting.Weight = d.WheelMass;
        control.bikeWheels.setting.RollingResistance = d.RollingResistance;
        Tune(control.bikeSetting, d);
        var s = control.bikeSetting;
        s.automaticGear = !StoredChoice(root.Scene.App, PrefKeys.ManualGearbox);
        s.MainBody = main.Transform;
        s.bikeSteer = handlebar;
        s.bikerMan = rider;
        s.cameraSwitchView.Add(view.Transform);
        s.hitGround = Surfaces(a);
        AddLightsAndFlames(main, control, a);
        AddProps(root, main, control, a);
        AddSounds(root, control, a);
        control.bikeParticles.brakeParticlePrefab = a.Dust;
        root.AddComponent(control);
    }

    /// <summary>The player's stored yes (1) for a choice; no without a preference store.</summary>
    private static bool StoredChoice(App app, string key) =>
        (app.GetSystem<PreferenceSystem>()?.Store ?? app.Services.Get<PreferenceStore>()) is { } store
        && new Prefs(store).GetInt(key) == 1;

    private static void Tune(BikeControl.BikeSetting s, VehicleDesign d)
    {
        s.bikePower = d.BikePower;
        s.shiftPower = d.ShiftPower;
        s.brakePower = d.BrakePower;
        s.maxSteerAngle = d.MaxSteerAngle;
        s.maxTurn = d.MaxTurn;
        s.stiffness = d.Stiffness;
        s.LimitForwardSpeed = d.LimitForwardSpeed;
        s.gears = [.. d.Gears];
        s.shiftUpRPM = d.ShiftUpRPM;
    }

    /// <summary>An axle that rides the suspension with the wheel spinning on it; the wheel carries
    /// its own collider for after a fall, off while the physics wheel works.</summary>
    private static (Transform Wheel, Transform Axle) WheelAssembly(SceneObject main, string end, Vector3 at, Mesh axleMesh, BikeAssets a)
    {
        var axle = Part(main, "Axle" + end, at, axleMesh);
        var wheel = Part(axle.SceneObject, "Wheel" + end, Vector3.Zero, a.Wheel);
        wheel.SceneObject.Layer = GameLayers.Player;
        wheel.SceneObject.AddComponent<SphereCollider>(c =>
        {
            c.Radius = BikeAssets.WheelRadius;
            c.Enabled = false;
        });
        return (wheel, axle);
    }

    private static Transform Part(SceneObject parent, string name, Vector3 localPosition, Mesh mesh, Material? material = null)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material ?? BikeAssets.Paint;
        });
        return part.Transform;
    }
}
