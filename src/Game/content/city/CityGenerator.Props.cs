/*
 * Places the scenery: trees and lamps on main streets, trees and a bench in parks, loose objects
 * on pavements and obstacles in the parking lot. PlaceProps runs the four steps, which read roads,
 * blocks and the lot from the layout and append to its one list of props, so those must be built
 * beforehand. The first three steps draw from the shared random sequence, so their order affects
 * what a seed gives.
 */
using System.Numerics;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    private const int LooseProps = 60;

    private void PlaceProps()
    {
        PlaceStreetFurniture();
        PlaceParkTrees();
        PlaceLooseProps();
        PlaceParkingObstacles();
    }

    /// <summary>Trees and lamps along the pavements of the main roads, a metre from the kerb.</summary>
    private void PlaceStreetFurniture()
    {
        foreach (var road in layout.Roads.Where(r => r.Kind == RoadKind.Main))
        {
            // A main street is one straight segment between two junctions, so its end points
            // describe all of it.
            var s = road.Segments[0];
            var length = Vector3.Distance(s.P0, s.P3);
            var right = CubicSegment.RightOf(s.P3 - s.P0);
            for (var d = 12f; d < length - 12f; d += 24f)
            {
                var c = Vector3.Lerp(s.P0, s.P3, d / length);
                foreach (var side in new[] { -1f, 1f })
                {
                    var p = c + right * side * (road.HalfWidth + 1f) + new Vector3(0f, KerbHeight, 0f);
                    // d runs 12, 36, 60, so d / 24 truncates to 0, 1, 2: tree, lamp, tree, with
                    // the same kind on both sides.
                    var kind = (int)(d / 24f) % 2 == 0 ? PropKind.Tree : PropKind.Lamp;
                    layout.Props.Add(new PropPlan(kind, new CityPose(p, random.Range(0f, 360f))));
                }
            }
        }
    }

    private void PlaceParkTrees()
    {
        foreach (var park in layout.Blocks.Where(b => b.IsPark))
        {
            // Starting 6 m in and stopping 4 m short keeps a tree off the pavement even after its
            // shift of up to 4 m. A block 110 m each way offers 7 by 7 spots, of which about 27
            // get a tree.
            for (var x = park.MinX + PavementWidth + 6f; x < park.MaxX - PavementWidth - 4f; x += 14f)
            {
                for (var z = park.MinZ + PavementWidth + 6f; z < park.MaxZ - PavementWidth - 4f; z += 14f)
                {
                    if (random.Value < 0.55f)
                    {
                        var p = new Vector3(x + random.Range(-4f, 4f), KerbHeight, z + random.Range(-4f, 4f));
                        layout.Props.Add(new PropPlan(PropKind.Tree, new CityPose(p, random.Range(0f, 360f))));
                    }
                }
            }
            var bench = new Vector3(park.CentreX, KerbHeight, park.MinZ + PavementWidth + 2f);
            layout.Props.Add(new PropPlan(PropKind.Bench, new CityPose(bench, 0f)));
        }
    }

    /// <summary>Cones, barrels and crates at block corners, on the pavement.</summary>
    private void PlaceLooseProps()
    {
        var kinds = new[] { PropKind.Cone, PropKind.Barrel, PropKind.Crate };
        for (var i = 0; i < LooseProps; i++)
        {
            var block = layout.Blocks[random.Range(0, layout.Blocks.Count)];
            // Halfway across the 3 m pavement, on the west or east edge.
            var x = random.Value < 0.5f ? block.MinX + 1.5f : block.MaxX - 1.5f;
            var z = random.Value < 0.5f ? block.MinZ + random.Range(5f, 12f) : block.MaxZ - random.Range(5f, 12f);
            var kind = kinds[random.Range(0, kinds.Length)];
            layout.Props.Add(new PropPlan(kind, new CityPose(new Vector3(x, KerbHeight, z), random.Range(0f, 360f))));
        }
    }

    /// <summary>Parked cars along the lot's far end and bollards at its mouth: the parking mission's obstacles.</summary>
    private void PlaceParkingObstacles()
    {
        var lot = layout.ParkingLot;
        var far = lot.Centre + lot.Forward * (lot.HalfDepth - 3f);
        var yaw = MathF.Atan2(lot.Forward.X, lot.Forward.Z) * (180f / MathF.PI);
        for (var u = -lot.HalfWidth + 3f; u <= lot.HalfWidth - 3f; u += 4f)
        {
            // With a half width of 25 m, u runs from -22 to 22. Dropping -2 and 2 leaves ten cars
            // and an opening opposite the entrance.
            if (MathF.Abs(u) < 6f)
            {
                continue;
            }
            layout.Props.Add(new PropPlan(PropKind.ParkedCar, new CityPose(far + lot.Right * u, yaw)));
        }
        var mouth = lot.SideCentre(2) + lot.Forward * 1f;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var k = 0; k < 3; k++)
            {
                // Offsets of 23, 17 and 11 m on each side leave the middle 22 m of the mouth open.
                var p = mouth + lot.Right * side * (lot.HalfWidth - 2f - k * 6f);
                layout.Props.Add(new PropPlan(PropKind.Bollard, new CityPose(p, 0f)));
            }
        }
    }
}
