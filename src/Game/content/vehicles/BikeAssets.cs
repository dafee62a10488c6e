using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>The meshes, sounds and dust effect of one design, made on first spawn and shared by every copy.</summary>
public sealed class BikeAssets
{
    /// <summary>Wheel radius of every vehicle, metres (the physics wheel's default).</summary>
    public const float WheelRadius = 0.3f;

    /// <summary>Height of the vehicle's origin above the road at rest, metres.</summary>
    public const float RideHeight = 0.65f;

    public BikeAssets(VehicleDesign d)
    {
        Design = d;
        Geometry = new BikeGeometry(d.Wheelbase, WheelRadius, RideHeight);
        var g = Geometry;
        Body = BikeModel.Body(g, d);
        Wheel = BikeModel.Wheel(WheelRadius, d.Style == BodyStyle.Scrambler, d.Trim);
        Fork = BikeModel.Fork(g, d);
        Swingarm = BikeModel.Swingarm(g, d);
        Handlebar = BikeModel.Handlebar(d);
        var gripY = d.Style == BodyStyle.Sport ? -0.02f : 0.08f;
        var hands = g.SteeringHead + new Vector3(0.28f, gripY, -0.05f) - g.Seat;
        Rider = BikeModel.Rider(d, hands, d.Style == BodyStyle.Sport ? 40f : d.Style == BodyStyle.Scooter ? 5f : 18f);
        Passenger = BikeModel.Rider(d with { RiderJacket = new ColorRgba(0.55f, 0.3f, 0.6f) }, new Vector3(0.2f, 0.3f, 0.25f), 8f, helmet: false);
        Pedestrian = BikeModel.StandingPerson(new ColorRgba(0.55f, 0.3f, 0.6f), new ColorRgba(0.25f, 0.25f, 0.3f));
        Siren = BikeModel.SirenBar();
        Sounds = new VehicleSounds(d);
        Dust = new Template(d.Name + "Dust", BuildDust);
    }

    public VehicleDesign Design { get; }
    public BikeGeometry Geometry { get; }
    public Mesh Body { get; }
    public Mesh Wheel { get; }
    public Mesh Fork { get; }
    public Mesh Swingarm { get; }
    public Mesh Handlebar { get; }
    public Mesh Rider { get; }
    public Mesh Passenger { get; }
    public Mesh Pedestrian { get; }
    public Mesh Siren { get; }
    public VehicleSounds Sounds { get; }

    /// <summary>The per-wheel dust effect: a puff thrown up and back, silent until a surface starts it.</summary>
    public Template Dust { get; }

    /// <summary>Vertex colours carry the paint; one white material serves every part.</summary>
    public static Material Paint { get; } = new(ColorRgba.White, "vehicle");

    public static Material Lamp { get; } = new(new ColorRgba(1f, 0.15f, 0.1f), "brake lamp") { Emissive = new ColorRgba(0.6f, 0.05f, 0.02f) };

    private static void BuildDust(SceneObject root)
    {
        // The spawned root keeps the world's rotation; the puff is thrown backwards and up from the tyre.
        var puff = root.CreateChild("Puff");
        puff.Transform.LocalRotation = Rotation.Euler(-20f, 180f, 0f);
        puff.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 45f;
            p.EmissionEnabled = false;
            p.StartColor = new ColorRgba(0.75f, 0.72f, 0.68f, 0.6f);
            p.StartSize = 0.25f;
            p.EndSizeScale = 4f;
            p.StartSpeed = 1.5f;
            p.StartLifetime = 0.9f;
            p.ConeAngle = 35f;
            p.EmitRadius = 0.1f;
            p.GravityModifier = -0.05f;
            p.MaxParticles = 80;
            // A skid keeps a second's emission alive: its store holds that from the start.
            p.ExpectedParticles = (int)MathF.Ceiling(p.EmissionRate * p.StartLifetime) + 1;
        });
    }
}
