/*
 * Supplies two behaviours that engine tests attach to objects to see what the engine calls and
 * when. Recorder turns its callbacks into text entries of the form id.event, while Ticker counts
 * calls or stamps entries with game time. Tests then compare these entries and counts with what
 * they expect.
 */
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Id { get; set; } = "";

    /// <summary>
    /// Runs after the create entry is written, so whatever it triggers is journalled behind that
    /// entry.
    /// </summary>
    public Action<Recorder>? OnCreated { get; set; }

    protected internal override void OnCreate()
    {
        Journal.Add($"{Id}.create");
        OnCreated?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"{Id}.enable");

    protected internal override void OnDisable() => Journal.Add($"{Id}.disable");

    protected internal override void OnFirstFrame() => Journal.Add($"{Id}.first");

    protected internal override void OnUpdate() => Journal.Add($"{Id}.update");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Id}.physics");

    protected internal override void OnLateUpdate() => Journal.Add($"{Id}.late");

    protected internal override void OnDestroyed() => Journal.Add($"{Id}.destroyed");

    protected internal override void OnAppPause(bool paused) => Journal.Add($"{Id}.{(paused ? "pause" : "resume")}");
}

/// <summary>Delayed calls and routines under test.</summary>
internal sealed class Ticker : Behaviour
{
    public int Ticks;
    public int Other;
    public List<string> Events { get; } = [];

    public void Tick() => Ticks++;

    public void OtherOp() => Other++;

    /// <summary>
    /// Match such entries by how they begin, since the game time follows the @.
    /// </summary>
    public void Record(string e) => Events.Add($"{e}@{Time.GameTime:0.00}");
}
