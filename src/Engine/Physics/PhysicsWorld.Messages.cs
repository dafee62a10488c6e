using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Behaviour> receivers = [];

    /// <summary>Sends a message to the live behaviours of <paramref name="self"/>'s object and of
    /// the rigid body's object it belonged to.</summary>
    private void Send(Collider self, PhysicsMessage kind, Collider other, Collision? collision)
    {
        CollectReceivers(self);
        Raise(kind, other, collision);
    }

    private void CollectReceivers(Collider self)
    {
        receivers.Clear();
        Collect(self.SceneObject);
        var bodyObject = self.BodyObject;
        if (bodyObject is not null && bodyObject != self.SceneObject)
        {
            Collect(bodyObject);
        }
    }

    /// <summary>Whether a collected receiver overrides the callback of <paramref name="kind"/>.</summary>
    private bool ReceiversListen(CallbackMask kind)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            if ((CallbackMasks.Of(receivers[i].GetType()) & kind) != 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether every collected receiver that overrides the callback of <paramref name="kind"/>
    /// reads its record only while called.</summary>
    private bool ListenersKeepNoRecord(CallbackMask kind)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            var mask = CallbackMasks.Of(receivers[i].GetType());
            if ((mask & kind) != 0 && (mask & CallbackMask.TransientCollisions) == 0)
            {
                return false;
            }
        }
        return true;
    }

    private void Raise(PhysicsMessage kind, Collider other, Collision? collision)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.IsLive)
            {
                b.RaisePhysicsMessage(kind, other, collision);
            }
        }
        receivers.Clear();
    }

    private void Collect(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { IsLive: true } b)
            {
                receivers.Add(b);
            }
        }
    }
}
