namespace ThrottleCity.Game.content.city;

/// <summary>
/// The land between four roads: a raised slab whose outer 3 m are pavement. A park's inside is
/// lawn; otherwise it holds buildings. Bounds in metres on the ground plane.
/// </summary>
public readonly record struct BlockPlan(float MinX, float MinZ, float MaxX, float MaxZ, bool IsPark)
{
    public float CentreX => (MinX + MaxX) * 0.5f;

    public float CentreZ => (MinZ + MaxZ) * 0.5f;
}
