using System.Collections.Concurrent;
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>
/// A vehicle as the garage shows it: the same meshes as the ridden template (frame, wheels, fork,
/// swingarm, handlebar), standing still, with no physics, rider or sound. The model's origin is
/// on the ground between the wheels. Meshes are made once per design and shared.
/// </summary>
public static class DisplayModel
{
    private static readonly ConcurrentDictionary<string, Lazy<Parts>> parts = new();

    public static SceneObject Build(SceneObject parent, VehicleDesign design)
    {
        var p = parts.GetOrAdd(design.Name, _ => new Lazy<Parts>(() => new Parts(design))).Value;
        var g = p.Geometry;
        var model = parent.CreateChild(design.Name);
        var body = model.CreateChild("Body");
        // The template's origin rides above the road; the display's sits on the turntable.
        body.Transform.LocalPosition = new Vector3(0f, -g.Ground, 0f);
        Part(body, "Frame", Vector3.Zero, p.Body);
        Part(Part(body, "AxleFront", g.FrontWheel, p.Fork), "WheelFront", Vector3.Zero, p.Wheel);
        Part(Part(body, "AxleBack", g.RearWheel, p.Swingarm), "WheelBack", Vector3.Zero, p.Wheel);
        Part(body, "Handlebar", g.SteeringHead, p.Handlebar);
        return model;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = BikeAssets.Paint;
        });
        return o;
    }

    private sealed class Parts
    {
        public Parts(VehicleDesign d)
        {
            Geometry = new BikeGeometry(d.Wheelbase, BikeAssets.WheelRadius, BikeAssets.RideHeight);
            Body = BikeModel.Body(Geometry, d);
            Wheel = BikeModel.Wheel(BikeAssets.WheelRadius, d.Style == BodyStyle.Scrambler, d.Trim);
            Fork = BikeModel.Fork(Geometry, d);
            Swingarm = BikeModel.Swingarm(Geometry, d);
            Handlebar = BikeModel.Handlebar(d);
        }

        public BikeGeometry Geometry { get; }
        public Mesh Body { get; }
        public Mesh Wheel { get; }
        public Mesh Fork { get; }
        public Mesh Swingarm { get; }
        public Mesh Handlebar { get; }
    }
}
