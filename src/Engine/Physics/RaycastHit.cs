using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Physics;

/// <summary>Where a ray or sphere cast stopped: the point on the surface, its outward normal and
/// the distance travelled along the cast (metres).</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;
}
