using System.Collections;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.traffic;

/// <summary>One of a traffic car's kept ways back after a knock: the routine and the body it runs.
/// A body that is over waits at its end, its routine stopped, and the next knock starts it again
/// in the same routine object, going on from there as a new one would start.</summary>
internal sealed class KeptWayBack(Routine routine)
{
    public Routine Routine = routine;

    public IEnumerator Body = null!;

    /// <summary>Waiting at its end for the next knock (set by the body; cleared at each start).</summary>
    public bool Over = true;
}
