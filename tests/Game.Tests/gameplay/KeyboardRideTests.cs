using System.Numerics;
using ThrottleCity.Engine.Input;
using Xunit.Abstractions;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>Rides with the keys as a player would, on the long straight east of the city (a
/// 400 m lane running north at x = 1656.25): holding a lane at speed with short taps, and letting
/// the bike coast against braking it.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardRideTests(ITestOutputHelper output)
{
    private const float LaneX = 1656.25f;
    private const float LaneStartZ = 303f;

    /// <summary>Past loading, the bike at the south end of the straight, heading north, turned
    /// <paramref name="yawDegrees"/> off the lane's line.</summary>
    private static CityHost OnTheStraight(float yawDegrees = 0f)
    {
        var city = new CityHost();
        city.PassLoading();
        var yaw = yawDegrees * MathF.PI / 180f;
        city.Bike.PlaceAt(new Vector3(LaneX, 0.75f, LaneStartZ + 2f), new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
        city.Seconds(0.5f);
        return city;
    }

    /// <summary>Holds the throttle until <paramref name="speed"/>; false if it took longer than 15 s.</summary>
    private static bool SpeedUp(CityHost city, float speed)
    {
        city.Input.SetKey(Key.Up, true);
        var reached = city.Host.RunUntil(() => city.Bike.speed >= speed, 15f);
        return reached;
    }

    [Fact]
    public void Short_taps_hold_the_lane_for_300_m_at_80()
    {
        using var city = OnTheStraight(yawDegrees: 2f);
        var bike = city.Bike;
        float? from = null;
        var worst = 0f;
        var taps = 0;
        var minSpeed = float.MaxValue;
        var maxSpeed = 0f;
        while (from is null || bike.Transform.Position.Z < from + 300f)
        {
            // Every 0.1 s, as a rider looks ahead: where will the bike be in half a second? A tap
            // of 0.1 s towards the lane's middle when that is more than 0.3 m off; the throttle
            // is held below 80 and let go above.
            var p = bike.Transform.Position;
            var ahead = p.X - LaneX + bike.Transform.Forward.X * (bike.speed / 2.7f) * 0.5f;
            var key = ahead > 0.3f ? Key.Left : ahead < -0.3f ? Key.Right : (Key?)null;
            city.Input.SetKey(Key.Up, bike.speed < 80f);
            if (key is { } k)
            {
                city.Input.SetKey(k, true);
                city.Seconds(0.1f);
                city.Input.SetKey(k, false);
                taps++;
            }
            else
            {
                city.Seconds(0.1f);
            }
            if (from is null && bike.speed >= 78f)
            {
                from = bike.Transform.Position.Z;
            }
            if (from is not null)
            {
                worst = MathF.Max(worst, MathF.Abs(bike.Transform.Position.X - LaneX));
                minSpeed = MathF.Min(minSpeed, bike.speed);
                maxSpeed = MathF.Max(maxSpeed, bike.speed);
            }
            Assert.True(city.Host.Time.TimeSinceSceneLoad < 40f, $"the ride took too long: {bike.speed} at z {p.Z}");
        }
        output.WriteLine($"300 m at {minSpeed:F0}..{maxSpeed:F0}: {taps} taps, at most {worst:F2} m off the lane's middle");
        // The lane is 3.5 m wide and the bike 0.5 m: the middle 2.2 m keeps it inside.
        Assert.True(worst < 1.1f, $"the bike strayed {worst:F2} m from the lane's middle ({taps} taps)");
        Assert.True(taps > 0, "no correction was needed: the test did not steer");
        Assert.InRange(minSpeed, 70f, 90f);
        Assert.InRange(maxSpeed, 70f, 90f);
    }

    [Fact]
    public void Letting_go_of_the_throttle_coasts_at_least_twice_as_long_as_braking()
    {
        float SecondsTo20(bool brake)
        {
            using var city = OnTheStraight();
            Assert.True(SpeedUp(city, 80f));
            city.Input.SetKey(Key.Up, false);
            city.Input.SetKey(Key.Down, brake);
            var start = city.Host.Time.TimeSinceSceneLoad;
            Assert.True(city.Host.RunUntil(() => city.Bike.speed <= 20f, 30f), $"still at {city.Bike.speed}");
            return city.Host.Time.TimeSinceSceneLoad - start;
        }

        var coasting = SecondsTo20(brake: false);
        var braking = SecondsTo20(brake: true);
        output.WriteLine($"80 to 20: coasting {coasting:F2} s, braking {braking:F2} s");
        Assert.True(coasting >= 2f * braking, $"coasting took {coasting:F1} s, braking {braking:F1} s");
        // Braking still stops in a few seconds, and coasting is no ice rink.
        Assert.InRange(braking, 0.5f, 3f);
        Assert.InRange(coasting, 3f, 15f);
    }
}
