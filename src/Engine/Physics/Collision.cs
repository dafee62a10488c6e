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
    // The points of a record filled again for each contact; null in a record made for one contact.
    private readonly List<ContactPoint>? points;

    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>A record to be filled by <see cref="Refill"/> before each use (room for a contact's four points).</summary>
    internal Collision()
    {
        points = new List<ContactPoint>(4);
        Contacts = points;
        Collider = null!;
    }

    public Collider Collider { get; private set; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Vector3 RelativeVelocity { get; private set; }

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>Makes a record from <see cref="Collision()"/> describe another contact.</summary>
    internal Collision Refill(Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        points!.Clear();
        foreach (var c in contacts)
        {
            points.Add(c);
        }
        return this;
    }
}
