using System.Numerics;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// A junction or turnaround: a rectangle on the road surface with four sides roads may attach to.
/// Side 0 faces <see cref="Forward"/>, side 1 its right, side 2 back, side 3 its left.
/// </summary>
public sealed class CityNode
{
    public required int Id { get; init; }

    public required NodeKind Kind { get; init; }

    /// <summary>Centre of the rectangle on the road surface.</summary>
    public required Vector3 Centre { get; init; }

    /// <summary>Horizontal unit vector.</summary>
    public Vector3 Forward { get; init; } = Vector3.UnitZ;

    /// <summary>Half the size across <see cref="Forward"/>, metres.</summary>
    public required float HalfWidth { get; init; }

    /// <summary>Half the size along <see cref="Forward"/>, metres.</summary>
    public required float HalfDepth { get; init; }

    /// <summary>The road attached to each side, -1 for none.</summary>
    public int[] Roads { get; } = [-1, -1, -1, -1];

    /// <summary>Index of this node's intersection road in the traffic map, once the lanes are laid.</summary>
    public int TrafficRoad { get; internal set; } = -1;

    public Vector3 Right => CubicSegment.RightOf(Forward);

    /// <summary>The outward unit normal of a side.</summary>
    public Vector3 Outward(int side) => side switch
    {
        0 => Forward,
        1 => Right,
        2 => -Forward,
        _ => -Right,
    };

    /// <summary>Half the length of a side.</summary>
    public float HalfSide(int side) => side % 2 == 0 ? HalfWidth : HalfDepth;

    /// <summary>The middle of a side.</summary>
    public Vector3 SideCentre(int side) => Centre + Outward(side) * (side % 2 == 0 ? HalfDepth : HalfWidth);

    /// <summary>The four corners, counter-clockwise seen from above.</summary>
    public Vector3[] Corners()
    {
        var f = Forward * HalfDepth;
        var r = Right * HalfWidth;
        return [Centre - f - r, Centre - f + r, Centre + f + r, Centre + f - r];
    }
}
