using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Puts a collider's shapes on a Jitter2 body and takes them off again, one shape at a time and
/// keeping the body's mass as it is: Jitter2's list overloads box the list's enumerator and build
/// a set of shape ids on every call, which a prop that leaves physics whenever it goes out of view
/// would pay each time. Removal goes from the last shape back, as the list overload does.
/// </summary>
internal static class BodyShapes
{
    public static void Add(JRigidBody body, List<RigidBodyShape> shapes)
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            body.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    public static void Remove(JRigidBody body, List<RigidBodyShape> shapes)
    {
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }
}
