using System.Numerics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>The wheels' impulses landed partly on worker threads reach every body in the same order as on one thread.</summary>
public class WheelLandingTests
{
    [Fact]
    public void CarsUnderCarsMadeBeforeThemEndBitIdenticalToOneThread()
    {
        var alone = Drive(workers: 1, out var splitAlone, out var onCars);
        var split = Drive(workers: 8, out var splitMany, out _);

        Assert.Equal(0, splitAlone);
        Assert.True(splitMany > 0, "no sub-step was split across workers");
        Assert.True(onCars >= 8, $"only {onCars} wheels stood on the car below");
        Assert.Equal(alone, split);
    }

    /// <summary>
    /// Eight pairs of cars, the upper one of each made first, so its wheels, which push on the lower
    /// car, come before the lower car's own in the world's list; and eight cars alone. Each drives with
    /// its own throttle and steering for 2 s; every body's pose and velocities as raw bits.
    /// </summary>
    private static List<int> Drive(int workers, out int splitPasses, out int wheelsOnCars)
    {
        var rig = new PhysicsRig();
        rig.World.WheelWorkers = workers;
        rig.World.WheelWorkersFromCars = 2;
        rig.Ground(400f);
        var uppers = new List<TestCar>();
        var cars = new List<TestCar>();
        for (var i = 0; i < 16; i++)
        {
            var at = new Vector3(i % 4 * 6f - 9f, 0.35f, i / 4 * 7f - 10f);
            if (i % 2 == 0)
            {
                uppers.Add(new TestCar(rig, at + new Vector3(0.1f, 1.3f, 0.2f), 500f + 30f * i, 4));
                cars.Add(uppers[^1]);
            }
            cars.Add(new TestCar(rig, at, 900f + 40f * i, 4));
        }
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].Motor(30f * (i % 4) - 40f);
            cars[i].Steer(i % 5 * 6f - 12f);
        }
        rig.Seconds(2f);

        var bits = new List<int>();
        foreach (var car in cars)
        {
            car.AddBodyBits(bits);
        }
        wheelsOnCars = uppers.Sum(c => c.WheelsOnOtherBodies());
        splitPasses = rig.World.SplitWheelPasses;
        return bits;
    }
}
