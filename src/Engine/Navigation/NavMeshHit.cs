using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

/// <summary>The answer of a point query on a <see cref="NavMesh"/>. Metres, world space.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (or on its boundary, for edge queries).</summary>
    public Vector3 Position;

    /// <summary>For samples: the polygon's up normal. For edges: the horizontal normal pointing into the mesh.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>The polygon the point lies on, -1 when nothing was found.</summary>
    public int Polygon;

    /// <summary>True when the query found something.</summary>
    public bool Hit;

    internal static NavMeshHit None => new() { Polygon = -1, Distance = float.PositiveInfinity };
}
