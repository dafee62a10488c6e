namespace ThrottleCity.Engine.Platform;

/// <summary>The machine's calendar clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime LocalNow => DateTime.Now;
}
