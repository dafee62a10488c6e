/*
 * Turns physics messages into text lines in Log, a verb and the other collider's name, in the
 * order they arrive. A test adds it to an object, steps the rig and then reads the lists.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>Writes down the physics messages its object receives.</summary>
internal sealed class MessageRecorder : Behaviour
{
    public List<string> Log { get; } = [];

    /// <summary>
    /// Filled on enter only, so its length is the number of contacts begun.
    /// </summary>
    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// Matches the start of a line: "hit" counts all impacts, while "hit road" would also count one
    /// with "roadside".
    /// </summary>
    public int Count(string prefix) => Log.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);

    protected internal override void OnTriggerStay(Collider other) => Log.Add("stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add("hit " + collision.Collider.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Log.Add("part " + collision.Collider.Name);
}
