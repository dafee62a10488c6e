using System.Numerics;
using ThrottleCity.Engine.Navigation;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// The working lists of one way back to the lane (the navigation path, the points every 20 m, the
/// points moved into lanes), lent to each way being worked out and given back empty when it is
/// done, so cars knocked off their lanes again and again allocate none of them once warm. Each way
/// has lists of its own while it runs; one that never finishes (its routine stopped) keeps its
/// lists, and the next way gets new ones. Per thread: each app runs on one.
/// </summary>
internal sealed class RejoinScratch
{
    [ThreadStatic]
    private static Stack<RejoinScratch>? spare;

    public NavMeshPath Path { get; } = new();

    public List<Vector3> Resampled { get; } = [];

    public List<Vector3> InLanes { get; } = [];

    public static RejoinScratch Rent() => spare is { Count: > 0 } s ? s.Pop() : new RejoinScratch();

    public static void Return(RejoinScratch scratch)
    {
        scratch.Path.ClearCorners();
        scratch.Resampled.Clear();
        scratch.InLanes.Clear();
        (spare ??= new Stack<RejoinScratch>()).Push(scratch);
    }
}
