namespace ThrottleCity.Engine.UI;

/// <summary>
/// An animation controller's parameters and current state, without an animation graph: the
/// game sets parameters (the garage door's "Close"), content code and tests read them, and named
/// states are entered with <see cref="Play"/>. A trigger stays set until it is consumed or reset.
/// </summary>
public sealed class Animator : Core.Behaviour
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>The state last entered; "Default" until <see cref="Play"/> is called.</summary>
    public string CurrentState { get; private set; } = "Default";

    /// <summary>Game seconds since <see cref="CurrentState"/> was entered (while enabled).</summary>
    public float StateTime { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool GetTrigger(string name) => triggers.Contains(name);

    /// <summary>True once per <see cref="SetTrigger"/>: reads and clears the trigger.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Enters a named state from its start.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0f;
    }

    public bool IsInState(string state) => CurrentState == state;

    protected internal override void OnUpdate() => StateTime += Time.DeltaTime;
}
