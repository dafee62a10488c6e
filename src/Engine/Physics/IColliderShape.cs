namespace ThrottleCity.Engine.Physics;

/// <summary>A Jitter2 shape that belongs to one of our colliders (Jitter2 shapes carry no tag).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
