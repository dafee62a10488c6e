using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>
/// The same seed and the same keys at the same physics steps give the same ride, to the bit: out
/// of the garage and some 400 m through the city's streets for 3,000 steps (one minute of game
/// time) with throttle, turns both ways, crashes, two resets onto the nearest lane, the brake, the
/// hand brake and the boost.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DeterminismTests
{
    private const int Steps = 3000;

    /// <summary>Which key is held from which step of the route to which (exclusive).</summary>
    private static readonly (Key Key, int From, int To)[] Route =
    [
        (Key.Up, 0, 2600),
        (Key.Right, 420, 520),
        (Key.Left, 900, 1010),
        (Key.R, 1250, 1252),
        (Key.R, 1270, 1272),
        (Key.LeftShift, 1300, 1500),
        (Key.Down, 1700, 1790),
        (Key.Right, 1850, 2000),
        (Key.Space, 2200, 2260),
        (Key.Left, 2400, 2700),
        (Key.Down, 2700, 3000),
    ];

    [Fact]
    public void Two_rides_with_the_same_seed_and_keys_end_with_bit_identical_bodies()
    {
        var first = Ride(Route);
        var second = Ride(Route);
        var rider = first.Single(b => b.Rider);
        Assert.True(Vector3.Distance(rider.Position, rider.Start) > 100f,
            $"the route hardly left the garage: {rider.Start} → {rider.Position} ({string.Join(", ", first.Select(b => b.Name))})");
        AssertIdentical(first, second);
    }

    [Fact]
    public void A_key_pressed_one_step_later_is_told_apart()
    {
        var first = Ride(Route);
        var late = Route.ToArray();
        late[1] = late[1] with { From = late[1].From + 1 };
        var second = Ride(late);
        Assert.Equal(first.Select(b => b.Name), second.Select(b => b.Name));
        Assert.False(first.SequenceEqual(second), "a turn one step later ended in exactly the same state");
        Assert.Throws<Xunit.Sdk.EqualException>(() => AssertIdentical(first, second));
    }

    /// <summary>Every body's pose and velocities as raw bits, in scene order.</summary>
    private readonly record struct BodyState(string Name, bool Rider, Vector3 Start, Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity)
    {
        public IEnumerable<int> Bits()
        {
            foreach (var f in new[] { Position.X, Position.Y, Position.Z, Rotation.X, Rotation.Y, Rotation.Z, Rotation.W,
                Velocity.X, Velocity.Y, Velocity.Z, AngularVelocity.X, AngularVelocity.Y, AngularVelocity.Z })
            {
                yield return BitConverter.SingleToInt32Bits(f);
            }
        }
    }

    private static void AssertIdentical(List<BodyState> expected, List<BodyState> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Name, actual[i].Name);
            Assert.Equal(expected[i].Bits(), actual[i].Bits());
        }
    }

    /// <summary>A fresh city (seed 11), out of the garage, then the route's keys step by step.</summary>
    private static List<BodyState> Ride((Key Key, int From, int To)[] route)
    {
        using var city = new CityHost();
        city.OpenGarage();
        var physics = PhysicsWorld.Of(city.Host.Scene);
        var bodies = city.Host.Scene.FindObjectsOfType<Rigidbody>(includeInactive: true);
        var rider = city.Bike.GetComponent<Rigidbody>();
        var starts = bodies.Select(b => b.Position).ToList();
        var firstStep = physics.StepCount;
        for (var step = 0; step < Steps; step++)
        {
            foreach (var (key, from, to) in route)
            {
                if (step == from || step == to)
                {
                    city.Input.SetKey(key, step == from);
                }
            }
            city.Host.Step();
        }
        Assert.Equal(Steps, physics.StepCount - firstStep);
        return [.. bodies.Select((b, i) => new BodyState(b.SceneObject.Name, b == rider, starts[i], b.Position, b.Rotation, b.Velocity, b.AngularVelocity))];
    }
}
