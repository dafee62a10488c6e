using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.city;
using Xunit.Abstractions;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>Rides the mountain road with the keys as a player would, turns off it onto the hill
/// beside it and back: the bike stays on top of the ground all the way.</summary>
[Collection(GameCollection.Name)]
public sealed class MountainRideTests(ITestOutputHelper output)
{
    /// <summary>How far from the road's middle the rider keeps while beside it: three and a half
    /// metres past the edge of the two-lane road.</summary>
    private const float Beside = 7f;

    [Fact]
    public void Riding_the_mountain_road_onto_the_hill_beside_it_and_back_keeps_the_bike_on_top_of_the_ground()
    {
        using var city = new CityHost();
        city.PassLoading();
        // No traffic in the way of the ride.
        city.Gm.trafficHandler.SetActive(false);
        var layout = CityScene.CityLayout;
        var path = layout.MountainPath;
        var terrain = new MountainTerrain(layout);
        var physics = PhysicsWorld.Of(city.Host.Scene);
        var bike = city.Bike;
        var body = bike.GetComponent<Rigidbody>()!;
        bike.PlaceAt(path[12] + new Vector3(0f, 0.8f, 0f), path[13] - path[12]);
        city.Seconds(0.5f);

        var target = 13;
        var lowestBody = float.MaxValue;
        var lowestContact = float.MaxValue;
        var lowestBeside = float.MaxValue;
        var contacts = 0;
        var frames = 0;
        while (target < 36)
        {
            // Up the road to point 22, beside it on the hill to 30, back on the road to 36.
            var off = target is >= 22 and < 30;
            var p = body.Position;
            while (Vector2.Distance(new(p.X, p.Z), new(path[target].X, path[target].Z)) < 12f)
            {
                target++;
            }
            var along = Vector3.Normalize((path[target + 1] - path[target]) with { Y = 0f });
            var aim = path[target] + (off ? new Vector3(-along.Z, 0f, along.X) * Beside : Vector3.Zero);
            var fwd = bike.Transform.Forward;
            var to = aim - p;
            var cross = fwd.X * to.Z - fwd.Z * to.X;
            city.Input.SetKey(Key.Up, bike.speed < (off ? 30f : 55f));
            city.Input.SetKey(Key.Left, cross > 0.5f);
            city.Input.SetKey(Key.Right, cross < -0.5f);
            city.Host.Step();
            frames++;
            Assert.True(frames < 60 / CityHost.Frame, $"the ride stalled at {body.Position}, {bike.speed:F0} km/h, short of point {target}");
            Assert.False(bike.crash, $"the bike fell at {body.Position}");

            p = body.Position;
            lowestBody = MathF.Min(lowestBody, p.Y - Ground(physics, terrain, p));
            foreach (var w in bike.wheels)
            {
                if (w.collider.GetGroundHit(out var hit))
                {
                    contacts++;
                    lowestContact = MathF.Min(lowestContact, hit.Point.Y - Ground(physics, terrain, hit.Point));
                }
            }
            if (off && Off(path, p) is > 5f and < 9f)
            {
                // Beside the road the ground is level with it, not sunk below it.
                lowestBeside = MathF.Min(lowestBeside, Ground(physics, terrain, p) - RoadHeight(path, p));
            }
        }
        output.WriteLine($"{frames * CityHost.Frame:F0} s: body at least {lowestBody:F2} m over the ground, wheel contacts at least {lowestContact:F2} m, "
            + $"the ground beside the road at least {lowestBeside:F2} m against the road");
        Assert.True(contacts > frames, "the wheels hardly touched the ground");
        Assert.True(lowestBody > 0.35f, $"the body came within {lowestBody:F2} m of the ground");
        Assert.True(lowestContact > -0.05f, $"a wheel touched {-lowestContact:F2} m under the surface");
        Assert.True(lowestBeside is > -0.3f and < float.MaxValue, $"beside the road the ground lay {-lowestBeside:F2} m below it");
    }

    /// <summary>The top of the road or of the hill at (x, z), whichever is higher; the meadow elsewhere.</summary>
    private static float Ground(PhysicsWorld physics, MountainTerrain terrain, Vector3 at)
    {
        var road = physics.Raycast(at with { Y = at.Y + 50f }, -Vector3.UnitY, out var hit, 100f, 1 << GameLayers.Road) ? hit.Point.Y : -0.05f;
        var hill = terrain.HeightAt(at.X, at.Z);
        return float.IsNaN(hill) ? road : MathF.Max(road, hill);
    }

    /// <summary>Flat distance from the road's middle line.</summary>
    private static float Off(List<Vector3> path, Vector3 p) => Nearest(path, p).Distance;

    private static float RoadHeight(List<Vector3> path, Vector3 p) => Nearest(path, p).Height;

    private static (float Distance, float Height) Nearest(List<Vector3> path, Vector3 p)
    {
        var best = (float.MaxValue, 0f);
        var q = new Vector2(p.X, p.Z);
        for (var k = 0; k + 1 < path.Count; k++)
        {
            var a = new Vector2(path[k].X, path[k].Z);
            var ab = new Vector2(path[k + 1].X, path[k + 1].Z) - a;
            var t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(q, a + ab * t);
            if (d < best.Item1)
            {
                best = (d, path[k].Y + (path[k + 1].Y - path[k].Y) * t);
            }
        }
        return best;
    }
}
