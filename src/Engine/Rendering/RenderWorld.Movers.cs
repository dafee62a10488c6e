using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>The shared sphere of the moving renderers under each pose source's anchor.</summary>
    private readonly Dictionary<Transform, MoverBound> movers = [];

    /// <summary>Spheres no renderer holds, for the next: traffic coming back into play from far
    /// away makes none. Room for a street's worth given back at once: the stack grew in play when
    /// a picked-up coin gave the first one back.</summary>
    private readonly Stack<MoverBound> spareMovers = new(64);

    /// <summary>The sphere a moving renderer under <paramref name="anchor"/>'s pose source shares with
    /// the others there, or one of its own without a source; give it back with <see cref="GiveBack"/>.</summary>
    internal MoverBound TakeMover(Transform anchor, IPoseSource? source)
    {
        if (source is not null && movers.TryGetValue(anchor, out var shared) && shared.Source == source)
        {
            shared.Members++;
            return shared;
        }
        var m = spareMovers.Count > 0 ? spareMovers.Pop() : new MoverBound();
        m.Bind(anchor, source);
        m.Members = 1;
        if (source is not null)
        {
            // One of another source there keeps its members, unlisted, until they look again.
            movers[anchor] = m;
        }
        return m;
    }

    internal void GiveBack(MoverBound m)
    {
        if (--m.Members > 0)
        {
            return;
        }
        if (movers.TryGetValue(m.Anchor, out var listed) && listed == m)
        {
            movers.Remove(m.Anchor);
        }
        m.Bind(null!, null);
        spareMovers.Push(m);
    }
}
