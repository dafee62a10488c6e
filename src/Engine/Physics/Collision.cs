using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// A new contact as one side sees it: the other collider, its object and rigid body, the contact
/// points and the relative velocity at the first point (the other's velocity minus the
/// receiver's, m/s, taken just before the solver separates them).
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
