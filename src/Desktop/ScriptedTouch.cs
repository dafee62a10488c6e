using System.Numerics;

namespace ThrottleCity.Desktop;

/// <summary>A finger of a scripted run (--touch): down at <see cref="Position"/> (window pixels)
/// from <see cref="From"/> game seconds into the run, lifted after <see cref="For"/> seconds or never.</summary>
public sealed record ScriptedTouch(Vector2 Position, double From, double? For)
{
    public bool IsDownAt(double time) => time >= From && (For is not double d || time < From + d);
}
