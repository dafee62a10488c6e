/*
 * Tells live behaviours which physics event PhysicsWorld.Raise is delivering.
 */
namespace ThrottleCity.Engine.Physics;

internal enum PhysicsMessage
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    /// <summary>
    /// Sent with zero relative velocity and no contact points.
    /// </summary>
    CollisionExit,
}
