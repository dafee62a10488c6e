using System.Numerics;

namespace ThrottleCity.Game.content.city;

/// <summary>One lane of the traffic map as data: its curve, its continuations and its junction flags.</summary>
public sealed class LanePlan
{
    public required int Road { get; init; }

    public required int Lane { get; init; }

    /// <summary>Start, control 1, control 2, end; controls unused beyond <see cref="ControlCount"/>.</summary>
    public required Vector3[] Points { get; init; }

    /// <summary>0 straight, 1 quadratic, 2 cubic.</summary>
    public required int ControlCount { get; init; }

    public List<(int Road, int Lane)> Joints { get; } = [];

    public bool WaitForClearIntersection { get; init; }

    public bool DontWaitForThisLane { get; init; }

    public Vector3 Start => Points[0];

    public Vector3 End => Points[3];
}
