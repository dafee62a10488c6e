using Jitter2;
using Jitter2.Dynamics;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Gives a new Jitter2 world its stock of arbiters (one per touching shape pair) before anything
/// touches: Jitter keeps the arbiters of ended contacts for the next ones and makes a new one only
/// when more pairs touch at once than ever before, and its table of live arbiters and its list of
/// new ones keep their room once grown. Without a stock, a crowd of cars bunching up set a new high
/// every few seconds of play for minutes, each a small allocation inside the step.
/// </summary>
/// <remarks>
/// The stock is made by opening that many contacts of the world's own static body with itself,
/// under shape ids no shape can have (ids count up from 1), and closing them again in the reverse
/// order. Closing the last-opened contact first leaves Jitter's contact storage exactly as it was,
/// so what the world does afterwards is the same to the bit; only the arbiters, the table's and the
/// list's room stay.
/// </remarks>
internal static class ArbiterStock
{
    /// <summary>Room for a crowd: about 400 pairs touch at once with 200 cars bunched round the rider.</summary>
    public const int Crowd = 512;

    public static void Fill(World world, int count)
    {
        var body = world.NullBody;
        var opened = new Arbiter[count];
        for (var i = 0; i < count; i++)
        {
            world.GetOrCreateArbiter(ulong.MaxValue, ulong.MaxValue - 1 - (ulong)i, body, body, out opened[i]);
        }
        for (var i = count - 1; i >= 0; i--)
        {
            world.Remove(opened[i]);
        }
    }
}
