using ThrottleCity.Engine.Platform;

namespace ThrottleCity.Desktop;

/// <summary>The machine's calendar clock, which only the host reads.</summary>
public sealed class SystemClock : IClock
{
    public DateTime LocalNow => DateTime.Now;
}
