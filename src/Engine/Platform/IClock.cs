namespace ThrottleCity.Engine.Platform;

/// <summary>The calendar clock, for what must follow the real date (file ages in a cache). Game
/// timing never uses it: that runs on the engine's <see cref="Core.Time"/>.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime LocalNow { get; }
}
