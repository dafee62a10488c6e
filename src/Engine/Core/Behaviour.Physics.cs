using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Core;

/// <summary>
/// Physics messages. The physics world raises them on the main thread right after the physics
/// step in which the overlap or contact began, lasted or ended, on the live behaviours of the
/// collider's object and, for a collider on a child, of its rigid body's object too.
/// </summary>
public abstract partial class Behaviour
{
    /// <summary>An overlap of a trigger with another collider began; <paramref name="other"/> is the other side.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the overlap lasts (not in the step it began).</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap ended, or a side was disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The last contact point with that collider went away (not raised when a side is removed).</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void RaisePhysicsMessage(PhysicsMessage kind, Collider other, Collision? collision)
    {
        try
        {
            switch (kind)
            {
                case PhysicsMessage.TriggerEnter:
                    OnTriggerEnter(other);
                    break;
                case PhysicsMessage.TriggerStay:
                    OnTriggerStay(other);
                    break;
                case PhysicsMessage.TriggerExit:
                    OnTriggerExit(other);
                    break;
                case PhysicsMessage.CollisionEnter:
                    OnCollisionEnter(collision!);
                    break;
                case PhysicsMessage.CollisionExit:
                    OnCollisionExit(collision!);
                    break;
            }
        }
        catch (Exception e) when (!App.RethrowExceptions)
        {
            Log.Error($"{kind} of {this} failed: {e}");
        }
    }
}
