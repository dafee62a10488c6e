/*
 * Builds the standing parts of the city from its layout: the open ground, the block slabs with
 * lawns and buildings, and the garage. What is drawn and what is solid are mostly kept apart:
 * boxes are merged into a few meshes, while AddSolid makes a separate collider object for each
 * box, whose tag and layer tell other code what was touched. BuildBlocks collects its geometry per
 * tile and emits it only after the loops. BuildGarage also hands the door and the trigger to the
 * caller through CityObjects, so that object must exist first.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.city;

public static partial class CityBuilder
{
    /// <summary>Top of the open ground around the city, just under the road surface, metres.</summary>
    private const float GroundTop = -0.05f;

    private const float FloorHeight = 3.5f;

    private static readonly ColorRgba Glass = new(0.32f, 0.45f, 0.58f);

    /// <summary>The open ground: one wide meadow, solid and tagged "grass".</summary>
    private static void BuildGround(SceneObject root, CityLayout layout, Material material)
    {
        // The meadow reaches 800 m past the outer grid lines in X and 600 m in Z. This takes both
        // grids to be non-empty and in ascending order. The Y of these 2D vectors is the world's
        // Z.
        var min = new Vector2(layout.GridX[0] - 800f, layout.GridZ[0] - 600f);
        var max = new Vector2(layout.GridX[^1] + 800f, layout.GridZ[^1] + 600f);
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var ground = root.CreateChild("Ground");
        ground.Tag = GrassTag;
        var mesh = new MeshBuilder();
        mesh.AddPlane(new Vector3(centre.X, GroundTop, centre.Y), size, CityPalette.Meadow);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.ToMesh("ground");
            r.SharedMaterial = material;
            r.CastShadows = false;
            r.Static = true;
        });
        ground.AddComponent<BoxCollider>(b =>
        {
            // The box is 1 m thick and centred half a metre down, so its top lies exactly at the
            // height of the drawn plane.
            b.Center = new Vector3(centre.X, GroundTop - 0.5f, centre.Y);
            b.Size = new Vector3(size.X, 1f, size.Y);
        });
    }

    /// <summary>Block slabs with their pavements ("street"), park lawns ("grass") and the buildings.</summary>
    private static void BuildBlocks(SceneObject root, CityLayout layout, Material material)
    {
        var meshes = new TiledMeshes("Blocks");
        var solids = root.CreateChild("Block colliders");
        foreach (var block in layout.Blocks)
        {
            // The slab starts 0.2 m below the meadow, at -0.25, so no gap shows under its edge.
            // Height and centre are both worked out from this bottom, which puts the top exactly
            // at KerbHeight.
            var bottom = GroundTop - 0.2f;
            var slab = new Vector3(block.MaxX - block.MinX, CityGenerator.KerbHeight - bottom, block.MaxZ - block.MinZ);
            var centre = new Vector3(block.CentreX, (CityGenerator.KerbHeight + bottom) * 0.5f, block.CentreZ);
            meshes.At(centre).AddBox(centre, slab, CityPalette.Kerb, topColor: CityPalette.Pavement);
            AddSolid(solids, "Block", centre, slab, StreetTag, 0);
            if (block.IsPark)
            {
                // The inset comes off both sides: a 60 m block with 3 m pavements gets a 54 m
                // lawn. A block no wider than two pavements would give a lawn of zero or negative
                // size. The lawn is 4 cm thick and rests on the slab, so its "grass" collider lies
                // above the "street" one.
                var inset = CityGenerator.PavementWidth;
                var lawn = new Vector3(slab.X - 2f * inset, 0.04f, slab.Z - 2f * inset);
                var lawnCentre = new Vector3(block.CentreX, CityGenerator.KerbHeight + 0.02f, block.CentreZ);
                meshes.At(centre).AddBox(lawnCentre, lawn, CityPalette.Lawn);
                AddSolid(solids, "Lawn", lawnCentre, lawn, GrassTag, 0);
            }
        }
        meshes.Emit(root, material, castShadows: false);

        var buildings = new TiledMeshes("Buildings");
        // Window bands are most of a building's vertices: their own meshes on the detail layer
        // let the camera drop them where they are a few pixels high.
        var windows = new TiledMeshes("Windows");
        var walls = root.CreateChild("Building colliders");
        foreach (var b in layout.Buildings)
        {
            // Base is at the foot of the building, while boxes are placed by their middle, hence
            // the lift by half the height. Walls and windows use the same point to choose their
            // tile.
            var centre = b.Base + new Vector3(0f, b.Size.Y * 0.5f, 0f);
            buildings.At(centre).AddBox(centre, b.Size, b.Color, topColor: b.RoofColor);
            AddWindows(windows.At(centre), b);
            AddSolid(walls, "Building", centre, b.Size, SceneObject.Untagged, GameLayers.Obstacle);
        }
        buildings.Emit(root, material);
        windows.Emit(root, material, GameLayers.Detail, castShadows: false);
    }

    /// <summary>A glass band on every floor of every face: cheap, and reads as windows from the road.</summary>
    private static void AddWindows(MeshBuilder mesh, BuildingPlan b)
    {
        // One row per wall: its normal, the horizontal direction along it, half its width, and its
        // distance from the building's middle. Walls facing X are as wide as the building's Z
        // size, and the other way round.
        var h = b.Size * 0.5f;
        (Vector3 Normal, Vector3 Along, float Half, float Out)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, h.Z, h.X), (-Vector3.UnitX, Vector3.UnitZ, h.Z, h.X),
            (Vector3.UnitZ, Vector3.UnitX, h.X, h.Z), (-Vector3.UnitZ, Vector3.UnitX, h.X, h.Z),
        ];
        // Only whole storeys count: a 12 m building gets 3 floors of windows, and one under 3.5 m
        // gets none. The last band therefore always ends below the roof.
        var floors = (int)(b.Size.Y / FloorHeight);
        foreach (var (n, along, half, reach) in faces)
        {
            // Held 4 cm off the wall, because glass in the same plane as the wall would flicker.
            var face = b.Base + n * (reach + 0.04f);
            // Leaves 0.8 m of bare wall at each end: a 10 m face gets a band 8.4 m long. A face
            // under 1.6 m would turn the span negative.
            var span = half - 0.8f;
            for (var f = 0; f < floors; f++)
            {
                var y0 = f * FloorHeight + 1f;
                var y1 = y0 + 1.1f;
                Quad(mesh, face + along * -span + Vector3.UnitY * y0, face + along * span + Vector3.UnitY * y0,
                    face + along * span + Vector3.UnitY * y1, face + along * -span + Vector3.UnitY * y1, n, Glass);
            }
        }
    }

    /// <summary>A quad wound to face <paramref name="outward"/>.</summary>
    private static void Quad(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, ColorRgba colour)
    {
        // The cross product shows which way the corners wind; swapping b and d reverses that and
        // keeps the outline. AddWindows relies on this, as it lists corners alike for opposite
        // walls: along Z and then up gives a normal towards -X, so the +X wall is swapped and the
        // -X wall is not.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, d) = (d, b);
        }
        mesh.AddQuad(a, b, c, d, colour);
    }

    /// <summary>
    /// Adds a collider with nothing drawn. The size goes on the collider and not into the object's
    /// scale; callers pass layer 0 for surfaces to ride on and Obstacle for walls.
    /// </summary>
    private static SceneObject AddSolid(SceneObject parent, string name, Vector3 centre, Vector3 size, string tag, int layer)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = centre;
        o.Tag = tag;
        o.Layer = layer;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    /// <summary>The shed the player starts in: two walls, a back and a roof, the door and the "Garage" trigger.</summary>
    private static void BuildGarage(SceneObject root, CityLayout layout, Material material, CityObjects city)
    {
        var g = layout.Garage;
        var garage = root.CreateChild("Garage");
        var mesh = new MeshBuilder();
        var h = g.Size * 0.5f;
        // Each part is moved inwards by half its thickness, so the outer faces stay flush with the
        // garage's size. The fifth part is a 1.2 m lintel over the door; the rest of the +Z side
        // stays open for it.
        const float wall = 0.3f;
        (Vector3 Centre, Vector3 Size)[] parts =
        [
            (g.Centre + new Vector3(-h.X + wall / 2, 0, 0), new Vector3(wall, g.Size.Y, g.Size.Z)),
            (g.Centre + new Vector3(h.X - wall / 2, 0, 0), new Vector3(wall, g.Size.Y, g.Size.Z)),
            (g.Centre + new Vector3(0, 0, -h.Z + wall / 2), new Vector3(g.Size.X, g.Size.Y, wall)),
            (g.Centre + new Vector3(0, h.Y - wall / 2, 0), new Vector3(g.Size.X, wall, g.Size.Z)),
            (g.Centre + new Vector3(0, h.Y - 0.6f, h.Z - wall / 2), new Vector3(g.Size.X, 1.2f, wall)),
        ];
        foreach (var (centre, size) in parts)
        {
            mesh.AddBox(centre, size, new ColorRgba(0.85f, 0.3f, 0.25f), topColor: new ColorRgba(0.35f, 0.35f, 0.38f));
            AddSolid(garage, "Wall", centre, size, SceneObject.Untagged, GameLayers.Obstacle);
        }
        // It stands on the meadow: a slab as high as a kerb carries it, and the floor on that.
        var bottom = GroundTop - 0.2f;
        var slabCentre = new Vector3(g.Centre.X, (CityGenerator.KerbHeight + bottom) * 0.5f, g.Centre.Z);
        var slab = new Vector3(g.Size.X, CityGenerator.KerbHeight - bottom, g.Size.Z);
        mesh.AddBox(slabCentre, slab, CityPalette.Kerb, topColor: CityPalette.Pavement);
        AddSolid(garage, "Floor", slabCentre, slab, StreetTag, 0);
        // The grey floor is drawn only: 2 cm thick, it lies on the slab, whose collider carries
        // the vehicle.
        mesh.AddBox(new Vector3(g.Centre.X, CityGenerator.KerbHeight + 0.01f, g.Centre.Z), new Vector3(g.Size.X - 0.7f, 0.02f, g.Size.Z - 0.4f),
            new ColorRgba(0.5f, 0.5f, 0.52f));
        garage.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.ToMesh("garage");
            r.SharedMaterial = material;
            r.Static = true;
        });

        var door = garage.CreateChild("GarageDoor");
        // Solid to the chase camera as well, so the view stays inside with the bike.
        door.Layer = GameLayers.Obstacle;
        door.Transform.Position = g.DoorCentre;
        // The door's mesh is centred on its own origin and left out of the garage's static mesh.
        // GarageDoorMotion scales the object and lifts it by half of the lost height, which keeps
        // the top edge in place only with a centred mesh.
        var doorMesh = new MeshBuilder();
        for (var slat = 0; slat < 7; slat++)
        {
            // Seven slats share the height evenly: a 3.5 m door has them 0.5 m apart, the lowest
            // centred at -1.5, each 0.46 m high with a 4 cm gap.
            var y = -g.DoorSize.Y / 2 + (slat + 0.5f) * g.DoorSize.Y / 7;
            doorMesh.AddBox(new Vector3(0, y, 0), new Vector3(g.DoorSize.X, g.DoorSize.Y / 7 - 0.04f, g.DoorSize.Z),
                slat % 2 == 0 ? new ColorRgba(0.9f, 0.9f, 0.88f) : new ColorRgba(0.8f, 0.8f, 0.78f));
        }
        door.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = doorMesh.ToMesh("garage door");
            r.SharedMaterial = material;
        });
        door.AddComponent<BoxCollider>(b => b.Size = g.DoorSize);
        city.GarageDoor = door;

        var trigger = garage.CreateChild("GarageTrigger");
        trigger.Transform.Position = g.TriggerCentre;
        trigger.Tag = "Garage";
        // A trigger reports what enters it without blocking the way, so it can fill the space a
        // vehicle stands in.
        trigger.AddComponent<BoxCollider>(b =>
        {
            b.Size = g.TriggerSize;
            b.IsTrigger = true;
        });
        city.GarageTrigger = trigger;
    }
}
