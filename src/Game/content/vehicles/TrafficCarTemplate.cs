using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>
/// Builds a traffic vehicle from its design: a rigid body on the layer "Traffic" with its box
/// collider as the first child (the object the lane manager's reference data names), the body
/// mesh, four visual wheels and four physics wheels (named after the visual ones), brake-lamp
/// glow, lit hazard indicators shown by moving them into place, a horn on the root and an engine
/// loop. The origin sits on the road between the axles. The static body is one mesh on the
/// shared vehicle paint; wheels, glow and indicators are separate renderers.
/// </summary>
public static class TrafficCarTemplate
{
    /// <summary>Lane speed where a traffic vehicle's engine is at its cruising pitch, and its volume there.</summary>
    private const float EngineVolume = 0.3f;

    /// <summary>Drive and brake torque scale per kilogram of the design's weight, N·m/kg.</summary>
    private const float TorquePerKilogram = 0.065f;

    public static Template Create(TrafficCarDesign design)
    {
        TrafficCarAssets? assets = null;
        return new Template(design.Name, root => Build(root, assets ??= new TrafficCarAssets(design)));
    }

    private static void Build(SceneObject root, TrafficCarAssets a)
    {
        var d = a.Design;
        root.Layer = GameLayers.Traffic;
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = d.Mass;
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        var collider = root.CreateChild("Collider");
        collider.Layer = GameLayers.Traffic;
        var c = TrafficCarModel.Clearance(d);
        collider.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, (c + d.RoofHeight) * 0.5f, 0f);
            b.Size = new Vector3(d.Width, d.RoofHeight - c, d.Length);
        });
        var body = Part(root, "Body", Vector3.Zero, a.Body, BikeAssets.Paint);

        var handler = new AICarHandler { VehicleBodyRenderer = body };
        var refs = new VehicleRefData();
        var centres = TrafficCarModel.WheelCentres(d);
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        var suspension = Suspension(d);
        for (var i = 0; i < 4; i++)
        {
            var wheelRenderer = Part(root, names[i], centres[i], a.Wheel, BikeAssets.Paint);
            // From above a wheel hardly shows past the body: the mini-map need not draw it.
            wheelRenderer.ShownOnMaps = false;
            var wheel = wheelRenderer.Transform;
            handler.Config.WheelTransforms.Add(wheel);
            refs.Wheels.Add(wheel);
            var physical = root.CreateChild(names[i] + "WheelCollider");
            physical.Layer = GameLayers.Traffic;
            physical.Transform.LocalPosition = centres[i];
            var w = physical.AddComponent<WheelCollider>(w =>
            {
                w.Radius = d.WheelRadius;
                w.Mass = d.Mass / 60f;
                w.SuspensionDistance = 0.2f;
                w.SuspensionSpring = suspension;
            });
            (i < 2 ? handler.Config.FrontWheels : handler.Config.RearWheels).Add(w);
        }
        handler.Config.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        // A city car: quick enough to catch its lane again, slow enough to make the corners.
        handler.Config.MaxSpeed = 40f;
        // Drive and brake torque in proportion to the weight the lane manager leaves the body
        // (a sixth of the design's with the default player mass): about 3.5 m/s² of pull, well
        // inside the tyres' grip, so the wheels roll instead of spinning up.
        handler.Config.ForceAmount = d.Mass * TorquePerKilogram;
        // Streets are a lane each way: a corner counts as reached close to it, not a car's length early.
        handler.PathData.DistanceToReachWaypoint = 6f;
        handler.Config.ForwardStiffness = 1f;
        handler.Config.SidewaysStiffness = 1f;

        var glow = Part(root, "BrakeLights", Vector3.Zero, a.BrakeGlow, TrafficCarAssets.BrakeLamp);
        glow.CastShadows = false;
        glow.Enabled = false;
        handler.BrakeLights = glow;
        // The unlit lamps are part of the body mesh: the "off" object is only a marker, one draw less per car.
        var off = root.CreateChild("HazardLightsOff");
        off.Layer = GameLayers.Traffic;
        var on = Part(root, "HazardLightsOn", handler.HazardsDisabledPos, a.IndicatorsOn, TrafficCarAssets.IndicatorLamp);
        on.CastShadows = false;
        refs.HazardLightsOff = off.Transform;
        refs.HazardLightsOn = on.Transform;

        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = a.Horn;
            s.Volume = 0.7f;
        });
        var engine = root.CreateChild("Engine");
        engine.Layer = GameLayers.Traffic;
        handler.EngineAudio = engine.AddComponent<AudioSource>(s =>
        {
            s.Clip = a.Engine;
            s.Loop = true;
            s.Volume = EngineVolume;
            s.Group = AudioGroup.Engine;
        });
        var fire = root.CreateChild("Burning");
        fire.Layer = GameLayers.Traffic;
        handler.BurningAudioSource = fire.AddComponent<AudioSource>(s =>
        {
            s.Clip = TrafficDamageAssets.Burning;
            s.Loop = true;
        });
        if (d.Shape == CarShape.Police)
        {
            AddSirens(root, d, handler);
        }
        handler.EngineIdlePitch = 0.75f;
        handler.EngineCruisePitch = 1.4f;
        root.AddComponent(handler);
        root.AddComponent(refs);
    }

    /// <summary>
    /// The city car's spring and damper (35000, 4000); stiffer in proportion for a vehicle whose
    /// body (lightened by the lane manager to a sixth) would press its springs past half their
    /// travel, so a bus stands on its wheels instead of on its floor.
    /// </summary>
    private static JointSpring Suspension(TrafficCarDesign d)
    {
        var load = d.Mass / 6f * 9.81f / 4f;
        var spring = MathF.Max(35000f, load / (0.2f * 0.25f));
        return new JointSpring(spring, 4000f * spring / 35000f, 0.5f);
    }

    /// <summary>
    /// Flares over the light bar, blinking wherever the car is; its wail sounds only near the
    /// player, with the engine, so a city of patrol cars costs the mixer one or two.
    /// </summary>
    private static void AddSirens(SceneObject root, TrafficCarDesign d, AICarHandler handler)
    {
        var bar = root.CreateChild("Sirens");
        bar.Layer = GameLayers.Traffic;
        bar.Transform.LocalPosition = new Vector3(0f, 0f, (d.ScreenTop + d.RearTop) * 0.5f);
        SirenKit.Add(bar, d.RoofHeight + 0.16f, 0.6f, 1.2f, sound: true);
        var wail = bar.GetComponent<AudioSource>()!;
        wail.PlayOnAwake = false;
        handler.SirenAudio = wail;
    }

    private static MeshRenderer Part(SceneObject root, string name, Vector3 at, Mesh mesh, Material material)
    {
        var part = root.CreateChild(name);
        part.Layer = GameLayers.Traffic;
        part.Transform.LocalPosition = at;
        return part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
