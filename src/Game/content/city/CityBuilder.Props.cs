using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.content.city;

public static partial class CityBuilder
{
    /// <summary>A tree canopy's box for the camera, metres: over the cone from 2.4 m up.</summary>
    private const float CanopyBottom = 2.4f;
    private static readonly Vector3 CanopySize = new(2.8f, 3.2f, 2.8f);

    /// <summary>Mass of a loose prop, kilograms.</summary>
    private const float PropMass = 20f;

    /// <summary>
    /// Fixed scenery merged into static tiles with plain box solids; parking obstacles tagged
    /// "CollisionObj"; loose props as their own objects under "UnfreezeManager", each with a rigid
    /// body frozen on every axis and without gravity until the player's vehicle knocks it.
    /// </summary>
    private static void BuildProps(SceneObject root, CityLayout layout, Material material, CityObjects city)
    {
        var scenery = new TiledMeshes("Scenery");
        var solids = root.CreateChild("Scenery colliders");
        var obstacles = root.CreateChild("Parking obstacles");
        var loose = root.CreateChild("UnfreezeManager");
        var manager = loose.AddComponent<UnfreezeManager>();
        city.LooseProps = loose;
        var looseMeshes = new Dictionary<PropKind, Mesh>();
        foreach (var prop in layout.Props)
        {
            var p = prop.Pose.Position;
            var size = PropMeshes.SolidSize(prop.Kind);
            var rotation = Rotation.Euler(0f, prop.Pose.Yaw, 0f);
            if (prop.IsLoose)
            {
                if (!looseMeshes.TryGetValue(prop.Kind, out var mesh))
                {
                    var m = new MeshBuilder();
                    PropMeshes.Add(m, prop.Kind, new Vector3(0f, -size.Y / 2, 0f), 0f);
                    mesh = m.ToMesh(prop.Kind.ToString());
                    looseMeshes.Add(prop.Kind, mesh);
                }
                var o = loose.CreateChild(prop.Kind.ToString());
                o.Transform.Position = p + new Vector3(0f, size.Y / 2, 0f);
                o.Transform.Rotation = rotation;
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.SharedMaterial = material;
                });
                o.AddComponent<BoxCollider>(b => b.Size = size);
                o.AddComponent<Rigidbody>(b =>
                {
                    b.Mass = PropMass;
                    b.UseGravity = false;
                    b.Constraints = RigidbodyConstraints.FreezeAll;
                });
                o.AddComponent<UnfreezeOnContact>();
                continue;
            }
            if (prop.IsObstacle)
            {
                var o = obstacles.CreateChild(prop.Kind.ToString());
                o.Tag = "CollisionObj";
                o.Layer = GameLayers.Obstacle;
                o.Transform.Position = p + new Vector3(0f, size.Y / 2, 0f);
                o.Transform.Rotation = rotation;
                var m = new MeshBuilder();
                PropMeshes.Add(m, prop.Kind, new Vector3(0f, -size.Y / 2, 0f), 0f);
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = m.ToMesh(prop.Kind.ToString());
                    r.SharedMaterial = material;
                    r.Static = true;
                });
                o.AddComponent<BoxCollider>(b => b.Size = size);
                continue;
            }
            PropMeshes.Add(scenery.At(p), prop.Kind, p, prop.Pose.Yaw);
            var solid = AddSolid(solids, prop.Kind.ToString(), p + new Vector3(0f, size.Y / 2, 0f), size, SceneObject.Untagged, GameLayers.Obstacle);
            solid.Transform.Rotation = rotation;
            if (prop.Kind == PropKind.Tree)
            {
                // The canopy, above a rider's head: only the chase camera meets it, and stays out of it.
                AddSolid(solids, "Canopy", p + new Vector3(0f, CanopyBottom + CanopySize.Y / 2, 0f), CanopySize, SceneObject.Untagged, GameLayers.Obstacle);
            }
        }
        scenery.Emit(root, material);
        manager.PopulateList();
    }
}
