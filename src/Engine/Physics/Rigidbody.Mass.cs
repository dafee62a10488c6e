using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

public sealed partial class Rigidbody
{
    private readonly List<Collider> colliders = [];
    private Vector3 com;
    private bool customCenterOfMass;
    private JSymmetricMatrix inverseInertiaLocal = JSymmetricMatrix.Identity;

    /// <summary>
    /// The centre of mass in the object's local frame, metres. By default the centroid of the
    /// colliders; once set it stays where it was put. The body turns about it; the inertia stays
    /// that of the colliders about their centroid, scaled to <see cref="Mass"/>.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => com;
        set
        {
            Stir();
            customCenterOfMass = true;
            if (value != com)
            {
                MoveCenterOfMass(value);
                RebuildMass();
            }
        }
    }

    /// <summary>Goes back to the centroid of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        Stir();
        customCenterOfMass = false;
        RebuildMass();
    }

    internal IReadOnlyList<Collider> Colliders => colliders;

    internal void AddCollider(Collider c)
    {
        Stir();
        c.Attached(physics!);
        c.Owner = this;
        var t = Transform;
        var ct = c.Transform;
        var inv = Quaternion.Inverse(t.Rotation);
        var relPos = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - t.Position, inv);
        var relRot = inv * ct.Rotation;
        c.BuildShapes(relPos - com, relRot);
        foreach (var s in c.Shapes)
        {
            physics!.RegisterShape(s, c);
        }
        if (detectCollisions)
        {
            BodyShapes.Add(body!, c.Shapes);
        }
        colliders.Add(c);
        RebuildMass();
    }

    /// <summary>Takes a collider's shapes off the body; false when they were not on a live body.</summary>
    internal bool RemoveCollider(Collider c)
    {
        Stir();
        if (!colliders.Remove(c))
        {
            return false;
        }
        if (detectCollisions && body is not null)
        {
            BodyShapes.Remove(body, c.Shapes);
        }
        RebuildMass();
        return body is not null;
    }

    // Shape by shape where that is the same thing, so switching collisions (traffic does, as it
    // comes and goes) makes no enumerator or set each time.
    private void AddAllShapes()
    {
        foreach (var c in colliders)
        {
            BodyShapes.Add(body!, c.Shapes);
        }
    }

    private void RemoveAllShapes()
    {
        foreach (var c in colliders)
        {
            BodyShapes.Remove(body!, c.Shapes);
            physics!.ForgetContacts(c);
        }
    }

    /// <summary>Shifts the body's reference point to a new centre of mass without moving the object.</summary>
    private void MoveCenterOfMass(Vector3 value)
    {
        var delta = value - com;
        if (body is null)
        {
            com = value;
            return;
        }
        var origin = Position;
        var rot = Rotation;
        com = value;
        foreach (var c in colliders)
        {
            foreach (var s in c.Shapes)
            {
                if (s is TransformedShape ts)
                {
                    ts.Translation -= delta;
                }
            }
        }
        var wasActive = body.IsActive;
        body.Position = origin + Vector3.Transform(com, rot);
        if (!wasActive)
        {
            body.SetActivationState(false);
        }
    }

    /// <summary>Mass and inertia from the colliders (unit density, scaled to <see cref="Mass"/>),
    /// with the frozen local rotation axes given infinite inertia.</summary>
    private void RebuildMass()
    {
        if (body is null)
        {
            return;
        }
        var total = 0f;
        var moment = Vector3.Zero;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in colliders)
        {
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var si, out var sc, out var sm);
                total += sm;
                moment += (Vector3)sc * sm;
                inertia += si;
            }
        }
        JSymmetricMatrix local;
        if (total <= 1e-9f)
        {
            var i = 0.1f * mass;
            local = JSymmetricMatrix.CreateScale(i, i, i);
        }
        else
        {
            // Parallel-axis theorem: from the body's reference point to the colliders' centroid.
            JVector g = moment / total;
            var shift = (total * Vector3.Dot(g, g)) * JSymmetricMatrix.Identity - total * JSymmetricMatrix.Outer(g);
            local = (inertia - shift) * (mass / total);
            if (!customCenterOfMass && ((Vector3)g).LengthSquared() > 1e-10f)
            {
                MoveCenterOfMass(com + g);
            }
        }
        if (!JSymmetricMatrix.Inverse(local, out var inverse))
        {
            inverse = JSymmetricMatrix.CreateScale(1f / (0.1f * mass), 1f / (0.1f * mass), 1f / (0.1f * mass));
        }
        inverseInertiaLocal = LockInverseInertia(inverse);
        body.SetMassInertia(inverseInertiaLocal, 1f / mass, setAsInverse: true);
    }

    /// <summary>Zeroes the rows and columns of frozen local rotation axes: the solver then treats
    /// them as infinitely stiff in the body's own frame, whatever its heading.</summary>
    private JSymmetricMatrix LockInverseInertia(JSymmetricMatrix m)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            m.M11 = m.M12 = m.M13 = 0f;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            m.M12 = m.M22 = m.M23 = 0f;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            m.M13 = m.M23 = m.M33 = 0f;
        }
        return m;
    }

    /// <summary>World-space angular velocity change for an angular impulse (N·m·s).</summary>
    private Vector3 InverseInertiaTimes(Vector3 angularImpulse)
    {
        var q = Rotation;
        JVector l = Vector3.Transform(angularImpulse, Quaternion.Inverse(q));
        var m = inverseInertiaLocal;
        var r = new Vector3(
            m.M11 * l.X + m.M12 * l.Y + m.M13 * l.Z,
            m.M12 * l.X + m.M22 * l.Y + m.M23 * l.Z,
            m.M13 * l.X + m.M23 * l.Y + m.M33 * l.Z);
        return Vector3.Transform(r, q);
    }
}
