using ThrottleCity.Engine.Input;

namespace ThrottleCity.Desktop;

/// <summary>A key of a scripted run (--key): held from <see cref="From"/> game seconds into the
/// run, let go after <see cref="For"/> seconds or never.</summary>
public sealed record ScriptedKey(Key Key, double From, double? For)
{
    public bool IsDownAt(double time) => time >= From && (For is not double d || time < From + d);
}
