using System.Numerics;

namespace ThrottleCity.Game.gameplay;

/// <summary>
/// Where a stuck vehicle may be put down again: points along the city's lanes, each with the
/// direction of travel there, at the height a vehicle rides above the road. Filled by the scene
/// builder; read by the recovery on the main thread.
/// </summary>
public sealed class RecoveryPoints
{
    private readonly List<(Vector3 Position, Vector3 Forward)> points = [];

    public int Count => points.Count;

    public void Add(Vector3 position, Vector3 forward) => points.Add((position, Vector3.Normalize(forward)));

    /// <summary>The point nearest to <paramref name="position"/> (measured flat, so a vehicle on a
    /// roof or fallen off the road finds the lane below or beside it); false when there is none.</summary>
    public bool TryNearest(Vector3 position, out Vector3 point, out Vector3 forward)
    {
        point = forward = default;
        var best = float.PositiveInfinity;
        foreach (var (p, f) in points)
        {
            var d = new Vector2(p.X - position.X, p.Z - position.Z).LengthSquared() + MathF.Abs(p.Y - position.Y) * 0.1f;
            if (d < best)
            {
                best = d;
                point = p;
                forward = f;
            }
        }
        return best < float.PositiveInfinity;
    }
}
