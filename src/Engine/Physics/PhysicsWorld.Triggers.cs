using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> triggers = [];
    // Room for the shapes near a trigger in a crowd: the list grew in play as the bike met more at once.
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    // Room for the overlaps of a busy moment (a long ride saw at most 5 at once): the tables grew
    // a step at a time in play.
    private Dictionary<long, TriggerPair> overlaps = new(32);
    private Dictionary<long, TriggerPair> nextOverlaps = new(32);
    private readonly MovingShapeBoxes movingBoxes = new();
    private readonly StandingTriggers standing = new();
    private readonly List<int> nearTriggers = [];

    /// <summary>Asks every trigger every step instead of only those a moving shape may touch (for
    /// tests that compare the two).</summary>
    internal bool AskEveryTrigger { get; set; }

    /// <summary>A trigger on no body moved: the triggers are filed again before the next look.</summary>
    internal void StandingTriggerMoved() => standing.Refile();

    /// <summary>Attached trigger volumes (for tests and profiling).</summary>
    internal int TriggerCount => triggers.Count;

    /// <summary>
    /// Trigger volumes live outside Jitter2: after every step each trigger's box is looked up in
    /// the broad-phase tree and the candidates are tested exactly. This sees sleeping and
    /// kinematic bodies, and a trigger never blocks a ray. A pair needs a rigid body on at least
    /// one side; triggers do not detect each other.
    /// </summary>
    private void UpdateTriggers()
    {
        nextOverlaps.Clear();
        if (triggers.Count > 0)
        {
            movingBoxes.Fill(AwakeBodies());
            if (AskEveryTrigger)
            {
                for (var i = 0; i < triggers.Count; i++)
                {
                    FindOverlaps(triggers[i]);
                }
            }
            else
            {
                // Only the triggers a moving shape may touch, in the order of the list.
                standing.Candidates(triggers, movingBoxes, nearTriggers);
                for (var i = 0; i < nearTriggers.Count; i++)
                {
                    FindOverlaps(triggers[nearTriggers[i]]);
                }
            }
        }
        foreach (var (key, pair) in nextOverlaps)
        {
            var kind = overlaps.ContainsKey(key) ? PhysicsMessage.TriggerStay : PhysicsMessage.TriggerEnter;
            Send(pair.Trigger, kind, pair.Other, null);
            Send(pair.Other, kind, pair.Trigger, null);
        }
        foreach (var (key, pair) in overlaps)
        {
            if (!nextOverlaps.ContainsKey(key))
            {
                Send(pair.Trigger, PhysicsMessage.TriggerExit, pair.Other, null);
                Send(pair.Other, PhysicsMessage.TriggerExit, pair.Trigger, null);
            }
        }
        (overlaps, nextOverlaps) = (nextOverlaps, overlaps);
    }

    private void FindOverlaps(Collider trigger)
    {
        var shape = trigger.TriggerShape;
        if (shape is null || !trigger.IsLive)
        {
            return;
        }
        var (p, q) = trigger.WorldPose();
        JVector pos = p;
        JQuaternion ori = q;
        trigger.TriggerBox.Get(shape, ori, pos, out var box);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape { RigidBody: not null } s || s is not IColliderShape cs)
            {
                continue;
            }
            var other = cs.Collider;
            if (!other.IsLive || (trigger.Owner is null && other.Owner is null)
                || (trigger.Owner is not null && trigger.Owner == other.Owner))
            {
                continue;
            }
            var key = ((long)trigger.Id << 32) | (uint)other.Id;
            if (nextOverlaps.ContainsKey(key))
            {
                continue;
            }
            var body = s.RigidBody;
            if (NarrowPhase.Overlap(shape, s, ori, body.Orientation, pos, body.Position))
            {
                nextOverlaps[key] = new TriggerPair(trigger, other);
            }
        }
    }

    private readonly record struct TriggerPair(Collider Trigger, Collider Other);
}
