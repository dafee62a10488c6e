namespace ThrottleCity.Engine.Platform;

/// <summary>Opens addresses in the user's web browser. Main thread.</summary>
public interface IBrowser
{
    /// <summary>Opens an absolute http or https address; anything else is refused with a log line.
    /// Returns whether the browser was asked to open it.</summary>
    bool Open(string address);
}
