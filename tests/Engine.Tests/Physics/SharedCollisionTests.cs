/*
 * Checks when the Collision given to OnCollisionEnter may be reused. If the only listener is
 * marked TransientCollisions, the same record serves each contact; with an unmarked listener
 * beside it, each contact gets its own record. TwoDrops supplies both tests with two landings at
 * different times.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class SharedCollisionTests
{
    /// <summary>Notes what each record said while it was being raised, and which record it was.</summary>
    [TransientCollisions]
    private sealed class TransientReader : Behaviour
    {
        /// <summary>
        /// The values are copied during the call, because a shared record is overwritten by the
        /// next contact. The record itself is kept only to compare identity.
        /// </summary>
        public List<(Collision Record, string Other, float Speed, int Points)> Seen { get; } = [];

        protected internal override void OnCollisionEnter(Collision collision) =>
            Seen.Add((collision, collision.Collider.Name, collision.RelativeVelocity.Length(), collision.Contacts.Count));
    }

    private static (PhysicsRig Rig, SceneObject Ground) TwoDrops()
    {
        var rig = new PhysicsRig();
        var ground = rig.Ground();
        // From 5 m and from 1 m under the box's half height: they land at about 1.0 and 0.45 s.
        rig.Box("high", new Vector3(-3f, 5.5f, 0f), Vector3.One);
        rig.Box("low", new Vector3(3f, 1.5f, 0f), Vector3.One);
        return (rig, ground);
    }

    [Fact]
    public void ListenersThatKeepNoRecordShareOneFilledAfreshForEachContact()
    {
        var (rig, ground) = TwoDrops();
        var reader = ground.AddComponent<TransientReader>();
        rig.Seconds(2f);

        // The order is that of landing, not of creation.
        Assert.Equal(["low", "high"], reader.Seen.Select(s => s.Other));
        Assert.Same(reader.Seen[0].Record, reader.Seen[1].Record);
        // The speed of a fall is √(2gh): about 4.4 m/s from 1 m and 9.9 m/s from 5 m.
        Assert.InRange(reader.Seen[0].Speed, MathF.Sqrt(2f * 9.81f * 1f) * 0.9f, MathF.Sqrt(2f * 9.81f * 1f) * 1.1f);
        Assert.InRange(reader.Seen[1].Speed, MathF.Sqrt(2f * 9.81f * 5f) * 0.93f, MathF.Sqrt(2f * 9.81f * 5f) * 1.05f);
        Assert.All(reader.Seen, s => Assert.InRange(s.Points, 1, 4));
    }

    [Fact]
    public void AListenerThatMayKeepRecordsGetsItsOwnForEachContact()
    {
        var (rig, ground) = TwoDrops();
        var reader = ground.AddComponent<TransientReader>();
        var keeper = ground.AddComponent<MessageRecorder>();
        rig.Seconds(2f);

        Assert.Equal(["low", "high"], keeper.Collisions.Select(c => c.Collider.Name));
        Assert.NotSame(keeper.Collisions[0], keeper.Collisions[1]);
        // The marked listener receives the very records the keeper got, in the same order.
        Assert.Equal(keeper.Collisions, reader.Seen.Select(s => s.Record));
    }
}
