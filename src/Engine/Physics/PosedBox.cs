using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// A shape's world box kept with the pose it was worked out for, so a shape at rest costs a
/// comparison instead of its support-point walk: the wheels' grid and the triggers' look-up ask
/// for the same boxes every sub-step. A shape never changes its own geometry (a collider that
/// changes builds new shapes), so the pose alone decides the box.
/// </summary>
internal struct PosedBox
{
    private JVector position;
    private JQuaternion orientation;
    private JBoundingBox box;
    private bool known;

    public void Get(RigidBodyShape shape, in JQuaternion o, in JVector p, out JBoundingBox result)
    {
        if (!known || p.X != position.X || p.Y != position.Y || p.Z != position.Z
            || o.X != orientation.X || o.Y != orientation.Y || o.Z != orientation.Z || o.W != orientation.W)
        {
            shape.CalculateBoundingBox(o, p, out box);
            position = p;
            orientation = o;
            known = true;
        }
        result = box;
    }

    /// <summary>The box of a body's shape at the body's pose now.</summary>
    public static void Of(RigidBodyShape shape, Jitter2.Dynamics.RigidBody body, out JBoundingBox result)
    {
        if (shape is ColliderShape cs)
        {
            cs.Box.Get(shape, body.Orientation, body.Position, out result);
        }
        else
        {
            shape.CalculateBoundingBox(body.Orientation, body.Position, out result);
        }
    }
}
