using System.Numerics;
using ThrottleCity.Engine.Core;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Room for a crowd of touching pairs (about 300 at once with 200 cars bunched round the rider):
    // the table grew a doubling at a time in play, its last growth a 10 KB table.
    private readonly Dictionary<long, int> contactCounts = new(512);
    private readonly List<PendingContact> pendingContacts = [];
    private readonly List<long> staleKeys = [];

    // The record lent to listeners marked with TransientCollisionsAttribute.
    private Collision? sharedCollision = new();

    /// <summary>Listens for new and ended contacts of one of our bodies (once, when it is created).</summary>
    internal void HookContacts(JRigidBody body)
    {
        body.BeginCollide += a => OnContact(a, body, begin: true);
        body.EndCollide += a => OnContact(a, body, begin: false);
    }

    /// <summary>
    /// Jitter2 keeps one arbiter per shape pair and raises begin / end on both bodies; we count
    /// arbiters per collider pair so a ball rolling over two triangles of one mesh makes one
    /// contact, and read the points and velocities at the begin, before the solver runs.
    /// </summary>
    private void OnContact(Arbiter arbiter, JRigidBody self, bool begin)
    {
        if (arbiter.Body1 != self && arbiter.Body1.Tag is Rigidbody)
        {
            return;
        }
        ref var cd = ref arbiter.Handle.Data;
        var a = OwnerOf(cd.Key.Key1);
        var b = OwnerOf(cd.Key.Key2);
        if (a is null || b is null || a == b)
        {
            return;
        }
        if (!BelongsTo(a, arbiter.Body1))
        {
            (a, b) = (b, a);
        }
        var key = PairKey(a.Id, b.Id);
        contactCounts.TryGetValue(key, out var count);
        if (begin)
        {
            contactCounts[key] = count + 1;
            if (count == 0)
            {
                QueueEnter(a, b, arbiter, ref cd);
            }
            return;
        }
        if (count <= 1)
        {
            contactCounts.Remove(key);
            if (count == 1)
            {
                pendingContacts.Add(new PendingContact(a, b, Vector3.Zero, false));
                pendingContacts.Add(new PendingContact(b, a, Vector3.Zero, false));
            }
        }
        else
        {
            contactCounts[key] = count - 1;
        }
    }

    private void QueueEnter(Collider a, Collider b, Arbiter arbiter, ref ContactData cd)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var forA = new PendingContact(a, b, Vector3.Zero, true);
        var forB = new PendingContact(b, a, Vector3.Zero, true);
        var relative = Vector3.Zero;
        var k = 0;
        for (var i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0)
            {
                continue;
            }
            var c = i switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
            Vector3 r1 = c.RelativePosition1;
            Vector3 r2 = c.RelativePosition2;
            var p1 = (Vector3)body1.Position + r1;
            var p2 = (Vector3)body2.Position + r2;
            Vector3 normal = c.Normal;
            var point = (p1 + p2) * 0.5f;
            var separation = -Vector3.Dot(p1 - p2, normal);
            forA.Points[k] = new ContactPoint(point, -normal, separation);
            forB.Points[k] = new ContactPoint(point, normal, separation);
            if (k == 0)
            {
                var v1 = (Vector3)body1.Velocity + Vector3.Cross(body1.AngularVelocity, r1);
                var v2 = (Vector3)body2.Velocity + Vector3.Cross(body2.AngularVelocity, r2);
                relative = v2 - v1;
            }
            k++;
        }
        forA.Count = forB.Count = k;
        forA.Relative = relative;
        forB.Relative = -relative;
        pendingContacts.Add(forA);
        pendingContacts.Add(forB);
    }

    private static bool BelongsTo(Collider c, JRigidBody body) =>
        c.StaticBody == body || (c.Owner is not null && c.Owner.Body == body);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Hands each new and ended contact to its side's behaviours. The collision record
    /// is made only when one of them listens for that kind, so contacts with the city's static
    /// colliders and ends that nobody hears cost nothing; listeners that all read it only while
    /// called share <see cref="sharedCollision"/>.</summary>
    private void DeliverContacts()
    {
        for (var i = 0; i < pendingContacts.Count; i++)
        {
            var p = pendingContacts[i];
            CollectReceivers(p.Self);
            var kind = p.Enter ? CallbackMask.CollisionEnter : CallbackMask.CollisionExit;
            if (ReceiversListen(kind))
            {
                var points = ((ReadOnlySpan<ContactPoint>)p.Points)[..p.Count];
                var lent = ListenersKeepNoRecord(kind) ? sharedCollision : null;
                if (lent is not null)
                {
                    // Taken out while lent, so a contact raised from inside a callback gets a record of its own.
                    sharedCollision = null;
                }
                try
                {
                    var collision = lent?.Refill(p.Other, p.Relative, points) ?? new Collision(p.Other, p.Relative, points.IsEmpty ? [] : points.ToArray());
                    Raise(p.Enter ? PhysicsMessage.CollisionEnter : PhysicsMessage.CollisionExit, p.Other, collision);
                }
                finally
                {
                    if (lent is not null)
                    {
                        sharedCollision = lent;
                    }
                }
            }
            receivers.Clear();
        }
        pendingContacts.Clear();
    }

    /// <summary>Jitter2 raises no end when a shape leaves the world: forget that collider's pairs.</summary>
    internal void ForgetContacts(Collider c)
    {
        if (contactCounts.Count == 0)
        {
            return;
        }
        staleKeys.Clear();
        foreach (var key in contactCounts.Keys)
        {
            if ((int)(key >> 32) == c.Id || (int)(key & 0xFFFFFFFF) == c.Id)
            {
                staleKeys.Add(key);
            }
        }
        foreach (var key in staleKeys)
        {
            contactCounts.Remove(key);
        }
    }

    /// <summary>A contact as one side will hear it, its points kept inline until someone listens.</summary>
    private struct PendingContact(Collider self, Collider other, Vector3 relative, bool enter)
    {
        public readonly Collider Self = self;
        public readonly Collider Other = other;
        public readonly bool Enter = enter;
        public Vector3 Relative = relative;
        public int Count;
        public FourPoints Points;
    }

    [System.Runtime.CompilerServices.InlineArray(4)]
    private struct FourPoints
    {
        private ContactPoint first;
    }
}
