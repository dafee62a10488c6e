namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Landing the impulses of a split pass. A car whose wheels push on no moving body but its own, and
/// whose body no other wheel pushes on, is the only one to touch its body: a worker lands its
/// impulses, in its wheels' order, once every car has solved. The main thread then lands the rest
/// in the wheels' order. Each body thus gets the same impulses in the same order as when one thread
/// lands them all.
/// </summary>
internal sealed partial class WheelPass
{
    /// <summary>After car <paramref name="car"/>'s solve: false when one of its wheels pushes back on a moving
    /// body under it, which is then marked as pushed on from outside in this pass.</summary>
    private bool PushesOnlyItself(int car)
    {
        var alone = true;
        for (var k = carStart[car]; k < carStart[car + 1]; k++)
        {
            if (pushes[order[k]].Ground is { IsDynamic: true } ground)
            {
                // Every worker that writes it writes the same pass's mark; read after the pass.
                ground.PushedMark = passMark;
                alone = false;
            }
        }
        return alone;
    }

    /// <summary>Lands car <paramref name="car"/>'s impulses when nothing else pushes on its body and the
    /// body is awake (waking one changes the world's lists, which only the main thread may do).</summary>
    private bool LandAlone(int car)
    {
        if (!carAlone[car])
        {
            return false;
        }
        var from = carStart[car];
        if (wheels[order[from]].Vehicle is { } body && (body.PushedMark == passMark || !body.IsAwake))
        {
            return false;
        }
        for (var k = from; k < carStart[car + 1]; k++)
        {
            pushes[order[k]].Land();
        }
        return true;
    }
}
