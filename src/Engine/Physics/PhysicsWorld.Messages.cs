using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Behaviour> receivers = [];

    /// <summary>Sends a message to the live behaviours of <paramref name="self"/>'s object and of
    /// the rigid body's object it belonged to.</summary>
    private void Send(Collider self, PhysicsMessage kind, Collider other, Collision? collision)
    {
        receivers.Clear();
        Collect(self.SceneObject);
        var bodyObject = self.BodyObject;
        if (bodyObject is not null && bodyObject != self.SceneObject)
        {
            Collect(bodyObject);
        }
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
