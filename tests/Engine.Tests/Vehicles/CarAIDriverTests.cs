/*
 * Drives a simulated car round a waypoint loop and judges it by what the physics body does: speed,
 * slip, tilt and distance from the line. Rig builds the ground, car, driver and controller and
 * steps once; the tests then run more steps and measure. Loop supplies both the driver's waypoints
 * and the line that OffLine measures against, so the two cannot drift apart.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Tests.Physics;
using ThrottleCity.Engine.Vehicles;

namespace ThrottleCity.Engine.Tests.Vehicles;

public sealed class CarAIDriverTests
{
    /// <summary>A 80 m × 50 m loop with rounded corners, clockwise seen from above, as a car would be given it.</summary>
    private static List<Vector3> Loop()
    {
        var corners = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 80f), new Vector3(50f, 0f, 80f), new Vector3(50f, 0f, 0f) };
        var points = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            // t takes 0.1, 0.3, 0.5, 0.7 and 0.9, so each side gives five points and the corners
            // themselves are left out. The first side ends at z 72 and the next starts at x 5,
            // which cuts the corner. The 0.95 limit leaves room for rounding in the sum.
            for (var t = 0.1f; t < 0.95f; t += 0.2f)
            {
                points.Add(Vector3.Lerp(a, b, t));
            }
        }
        return points;
    }

    /// <summary>
    /// By default the car stands on the first side at z 4, facing +Z, four metres short of the
    /// first waypoint.
    /// </summary>
    private static (PhysicsRig Rig, TestCar Car, CarController Controller, CarAIDriver Driver) Rig(float topSpeed, Vector3? start = null, float yaw = 0f)
    {
        var rig = new PhysicsRig();
        rig.Ground(400f);
        var car = new TestCar(rig, start ?? new Vector3(0f, 0.45f, 4f), 1200f, 4);
        car.Root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        var driver = new CarAIDriver();
        // Filled before the driver joins the car, so it has its line from its first frame.
        driver.Waypoints.AddRange(Loop());
        car.Root.AddComponent(driver);
        var controller = new CarController { TopSpeed = topSpeed, MotorTorque = 1100f, BrakeTorque = 2600f };
        controller.FrontWheels.AddRange(car.Wheels.Take(2));
        controller.RearWheels.AddRange(car.Wheels.Skip(2));
        car.Root.AddComponent(controller);
        rig.Step();
        return (rig, car, controller, driver);
    }

    /// <summary>Distance from <paramref name="p"/> to the closed line through <paramref name="line"/>, on the ground plane.</summary>
    private static float OffLine(Vector3 p, List<Vector3> line)
    {
        var best = float.MaxValue;
        // The parameter is a copy, so flattening it leaves the caller's position alone. The line
        // lies at height 0.
        p.Y = 0f;
        for (var i = 0; i < line.Count; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Count];
            var ab = b - a;
            // The clamp keeps the nearest point within the segment. Neighbouring points must
            // differ: equal ones give 0 / 0, and the NaN would carry through Min into the result.
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(15f)]
    public void The_car_laps_the_loop_under_its_top_speed_on_the_line_without_sliding(float topSpeed)
    {
        var (rig, car, controller, driver) = Rig(topSpeed);
        var line = Loop();
        var fastest = 0f;
        var worstOff = 0f;
        var worstSlip = 0f;
        // The cap of 6000 steps ends the run if the car never completes two laps; the lap
        // assertion then fails.
        for (var step = 0; step < 6000 && driver.Laps < 2; step++)
        {
            rig.Step();
            var v = car.Body.Velocity;
            fastest = MathF.Max(fastest, v.Length());
            worstOff = MathF.Max(worstOff, OffLine(car.Body.Position, line));
            // Near standstill a tiny sideways drift would be a large share of the speed, so slower
            // steps are skipped. Slip is that share: 1 m/s sideways at 10 m/s is 0.1.
            if (v.Length() > 2f)
            {
                var right = Vector3.Transform(Vector3.UnitX, car.Body.Rotation);
                worstSlip = MathF.Max(worstSlip, MathF.Abs(Vector3.Dot(v, right)) / v.Length());
            }
        }
        Assert.Equal(2, driver.Laps);
        Assert.Equal(0, driver.Recoveries);
        // The spinning wheels carry it a little past the ceiling when the engine lets go: within 5 %.
        Assert.InRange(fastest, topSpeed * 0.6f, topSpeed * 1.05f);
        Assert.InRange(worstOff, 0f, 6f);
        Assert.InRange(worstSlip, 0f, 0.2f);
        Assert.True(car.Root.Transform.Up.Y > 0.95f, "the car leaned over");
        // The driver must slow for corners without changing the ceiling set on the controller.
        Assert.Equal(topSpeed, controller.TopSpeed);
    }

    [Fact]
    public void A_top_speed_of_0_brings_the_car_to_a_stop_and_holds_it()
    {
        var (rig, car, controller, _) = Rig(12f);
        rig.Seconds(6f);
        // Without this, a car that never moved would pass the stopping check.
        Assert.True(car.ForwardSpeed > 6f, $"the car never got going: {car.ForwardSpeed}");
        controller.TopSpeed = 0f;
        rig.Seconds(4f);
        Assert.InRange(car.Body.Velocity.Length(), 0f, 0.1f);
        // A creep of 0.1 m/s would pass the speed check but cover 0.3 m in the next three seconds,
        // well over the 0.05 m allowed.
        var at = car.Body.Position;
        rig.Seconds(3f);
        Assert.InRange(Vector3.Distance(at, car.Body.Position), 0f, 0.05f);
    }

    [Fact]
    public void A_car_nose_against_a_wall_backs_off_or_is_put_back_on_its_line_and_drives_on()
    {
        // Off the loop, facing a wall a metre ahead: driving on means getting away from it.
        var (rig, car, _, driver) = Rig(10f, new Vector3(25f, 0.45f, 40f), yaw: 0f);
        rig.StaticBox("wall", new Vector3(25f, 1.5f, 43f), new Vector3(12f, 3f, 1f));
        var first = driver.Current;
        rig.Seconds(25f);
        Assert.NotEqual(first, driver.Current);
        Assert.True(car.Root.Transform.Up.Y > 0.9f);
        // It began 25 m from the nearest side, so being within 8 m shows it really came back.
        Assert.InRange(OffLine(car.Body.Position, Loop()), 0f, 8f);
    }

    [Fact]
    public void A_car_on_its_roof_is_put_upright_on_its_line()
    {
        var (rig, car, _, driver) = Rig(10f);
        car.Body.Rotation = Rotation.Euler(0f, 0f, 180f);
        // Put 20 m from the nearest side, so the later distance check shows it was moved and not
        // just turned over.
        car.Body.Position = new Vector3(20f, 1.5f, 30f);
        rig.Step(3);
        // Exactly one: the recovery comes within three steps and is not repeated on the following
        // ones.
        Assert.Equal(1, driver.Recoveries);
        Assert.True(car.Root.Transform.Up.Y > 0.95f);
        rig.Seconds(8f);
        Assert.InRange(OffLine(car.Body.Position, Loop()), 0f, 6f);
        Assert.True(car.ForwardSpeed > 3f);
    }
}
