using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

/// <summary>
/// A path over a <see cref="NavMesh"/>: the corners from start to end (both included) after
/// string-pulling, and whether it reaches its target. Reusable: a query overwrites it.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> corners;

    public NavMeshPath()
        : this(0)
    {
    }

    /// <summary>A path with room for <paramref name="corners"/> corners before its list grows:
    /// one kept and reused for paths of about that many corners allocates nothing in play.</summary>
    public NavMeshPath(int corners) => this.corners = new List<Vector3>(corners);

    public IReadOnlyList<Vector3> Corners => corners;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>Sum of the corner-to-corner distances, metres.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < corners.Count; i++)
            {
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            }
            return sum;
        }
    }

    public void ClearCorners()
    {
        corners.Clear();
        Status = NavMeshPathStatus.Invalid;
    }

    internal void AddCorner(Vector3 corner) => corners.Add(corner);
}
