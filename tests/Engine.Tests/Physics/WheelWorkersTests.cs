using System.Numerics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>The wheels' rays and tyres split across worker threads car by car give the same ride, to the bit, as one thread.</summary>
public class WheelWorkersTests
{
    private const int Rows = 6;

    [Fact]
    public void CarsDrivenOnWorkerThreadsEndBitIdenticalToOneThread()
    {
        var alone = Drive(workers: 1, out var splitAlone, out var onCars);
        var split = Drive(workers: 8, out var splitMany, out _);

        Assert.Equal(0, splitAlone);
        Assert.True(onCars > 0, "no wheel stood on another car");
        Assert.True(splitMany > 0, "no sub-step was split across workers");
        Assert.Equal(alone.Count, split.Count);
        for (var i = 0; i < alone.Count; i++)
        {
            Assert.True(alone[i] == split[i], $"value {i} of {alone.Count} differs: {alone[i]:X8} against {split[i]:X8}");
        }
    }

    /// <summary>
    /// 36 cars over bumps, each with its own throttle and steering; four dropped onto others, so their
    /// wheels push on another car's body; one car's wheel moved under another car, so that car's wheels
    /// are not side by side in the world's list. Every body's pose and velocities and every wheel's spin
    /// after 2.4 s, as raw bits.
    /// </summary>
    private static List<int> Drive(int workers, out int splitPasses, out int wheelsOnCars)
    {
        var rig = new PhysicsRig();
        rig.World.WheelWorkers = workers;
        rig.World.WheelWorkersFromCars = 2;
        rig.Ground(400f);
        for (var i = 0; i < 8; i++)
        {
            rig.StaticBox("bump " + i, new Vector3(i * 3.1f - 10f, -0.05f, i * 2.3f - 4f), new Vector3(2f, 0.3f, 0.8f));
        }
        var cars = new List<TestCar>();
        for (var i = 0; i < Rows * Rows; i++)
        {
            var stacked = i % 9 == 4;
            var below = stacked ? cars[i - 1].Root.Transform.Position : new Vector3(i % Rows * 5f - 12f, 0.35f, i / Rows * 6f - 15f);
            cars.Add(new TestCar(rig, below + (stacked ? new Vector3(0.2f, 1.2f, 0.3f) : Vector3.Zero), 800f + 40f * i, 4));
        }
        cars[0].Wheels[3].Transform.SetParent(cars[Rows + 1].Root.Transform, keepWorldPose: true);
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].Motor(40f * (i % 5) - 60f);
            cars[i].Steer(i % 7 * 5f - 15f);
        }
        rig.Seconds(2.4f);

        var bits = new List<int>();
        wheelsOnCars = 0;
        foreach (var car in cars)
        {
            car.AddBodyBits(bits);
            foreach (var w in car.Wheels)
            {
                bits.Add(BitConverter.SingleToInt32Bits(w.Rpm));
            }
            wheelsOnCars += car.WheelsOnOtherBodies();
        }
        splitPasses = rig.World.SplitWheelPasses;
        return bits;
    }
}
