using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content;

namespace ThrottleCity.Bench.scale;

/// <summary>How a bench car moves: on physics wheels, as a kinematic body, or drawn only.</summary>
internal enum CarKind
{
    Wheeled,
    Kinematic,
    Drawn,
}

/// <summary>
/// A traffic-sized car for the scaling bench: five renderers (body, cabin, glass, lamps, wheels;
/// body and cabin share the paint and are merged into one), about 520 vertices; a wheeled car is a 1,200 kg body with a
/// box collider and four wheel colliders.
/// </summary>
internal static class BenchCar
{
    private static readonly Material[] Paints =
    [
        new(new ColorRgba(0.85f, 0.2f, 0.2f, 1f), "paint red"),
        new(new ColorRgba(0.2f, 0.4f, 0.85f, 1f), "paint blue"),
        new(new ColorRgba(0.95f, 0.85f, 0.3f, 1f), "paint yellow"),
        new(new ColorRgba(0.9f, 0.9f, 0.9f, 1f), "paint white"),
    ];

    private static readonly Material Glass = new(new ColorRgba(0.25f, 0.35f, 0.45f, 1f), "glass");
    private static readonly Material Lamps = new(new ColorRgba(1f, 0.95f, 0.8f, 1f), "lamps") { Emissive = new ColorRgba(0.5f, 0.45f, 0.3f, 1f) };
    private static readonly Material Tyres = new(new ColorRgba(0.12f, 0.12f, 0.12f, 1f), "tyres");

    private static readonly Mesh Body = Build(b => b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, 4.2f), ColorRgba.White));
    private static readonly Mesh Cabin = Build(b => b.AddBox(new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.5f, 2.2f), ColorRgba.White));
    private static readonly Mesh Windows = Build(b => b.AddBox(new Vector3(0f, 1.25f, -0.2f), new Vector3(1.64f, 0.4f, 2.0f), ColorRgba.White));
    private static readonly Mesh LampMesh = Build(b =>
    {
        b.AddBox(new Vector3(0f, 0.75f, 2.11f), new Vector3(1.5f, 0.15f, 0.05f), ColorRgba.White);
        b.AddBox(new Vector3(0f, 0.75f, -2.11f), new Vector3(1.5f, 0.15f, 0.05f), new ColorRgba(1f, 0.2f, 0.2f, 1f));
    });

    private static readonly Mesh WheelMesh = Build(b =>
    {
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var m in Mounts)
        {
            b.AddCylinder(m + new Vector3(0.12f * MathF.Sign(m.X), 0.35f, 0f), 0.35f, 0.24f, 10, ColorRgba.White, side);
        }
    });

    /// <summary>Wheel mounts, body frame (front first).</summary>
    private static Vector3[] Mounts => [new(-0.8f, 0.35f, 1.4f), new(0.8f, 0.35f, 1.4f), new(-0.8f, 0.35f, -1.4f), new(0.8f, 0.35f, -1.4f)];

    public static int VertexCount => Body.VertexCount + Cabin.VertexCount + Windows.VertexCount + LampMesh.VertexCount + WheelMesh.VertexCount;

    public static SceneObject Spawn(Scene scene, int index, CarKind kind, Vector3 position, Quaternion rotation)
    {
        var root = scene.CreateObject("bench car " + index);
        root.Layer = GameLayers.Traffic;
        root.Transform.SetPositionAndRotation(position, rotation);
        var paint = Paints[index % Paints.Length];
        Part(root, "body", Body, paint);
        Part(root, "cabin", Cabin, paint);
        Part(root, "glass", Windows, Glass);
        Part(root, "lamps", LampMesh, Lamps);
        // As a traffic car's: the wheels hardly show past the body from above, so the mini-map skips them.
        Part(root, "wheels", WheelMesh, Tyres, shownOnMaps: false);
        // As a template would: body and cabin share the paint and never move apart.
        RigidParts.Merge(root);
        if (kind == CarKind.Drawn)
        {
            return root;
        }
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 1.2f, 4.2f);
            c.Center = new Vector3(0f, 0.95f, 0f);
        });
        if (kind == CarKind.Wheeled)
        {
            foreach (var m in Mounts)
            {
                var w = root.CreateChild("wheel");
                w.Layer = GameLayers.Traffic;
                w.Transform.LocalPosition = m + new Vector3(0f, 0.2f, 0f);
                w.AddComponent<WheelCollider>(wc =>
                {
                    wc.Radius = 0.35f;
                    wc.SuspensionDistance = 0.2f;
                    wc.Mass = 20f;
                    var s = wc.SuspensionSpring;
                    s.Spring = 35000f;
                    s.Damper = 4000f;
                    wc.SuspensionSpring = s;
                });
            }
        }
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = 1200f;
            rb.CenterOfMass = new Vector3(0f, 0.5f, 0f);
            rb.IsKinematic = kind == CarKind.Kinematic;
            rb.Interpolate = true;
        });
        return root;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material, bool shownOnMaps = true)
    {
        var o = root.CreateChild(name);
        o.Layer = GameLayers.Traffic;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.ShownOnMaps = shownOnMaps;
        });
    }

    private static Mesh Build(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh();
    }
}
