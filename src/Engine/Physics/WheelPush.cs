using System.Numerics;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// The impulse one wheel's solve leaves for its body, and the equal and opposite one for the body
/// under it, until every wheel has solved: the wheels' pass keeps these side by side, so landing them
/// reads one short array instead of every wheel (whose fields a worker thread may have just written).
/// </summary>
internal struct WheelPush
{
    public Vector3 Impulse;
    public Vector3 Point;
    public Vector3 GroundPoint;
    public Rigidbody? Body;
    public Rigidbody? Ground;

    /// <summary>Lands the impulse on the wheel's body and, pushed back, on a moving body under it.</summary>
    public readonly void Land()
    {
        if (Impulse == Vector3.Zero || Body is null)
        {
            return;
        }
        if (Body.IsDynamic)
        {
            Body.ApplyImpulseAt(Impulse, Point);
        }
        if (Ground is { IsDynamic: true })
        {
            Ground.ApplyImpulseAt(-Impulse, GroundPoint);
        }
    }
}
