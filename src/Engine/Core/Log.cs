/*
 * Passes each line first to the innermost capture of the current async flow, which hands it on to
 * the captures around it, and then to the sinks in the order they were added. Sinks are shared by
 * the whole process, while the open capture is held per async flow. Captures nest as a chain:
 * opening one makes it current, and disposing it puts its outer one back.
 */
namespace ThrottleCity.Engine.Core;

public enum LogLevel
{
    Message,
    Warning,
    Error,
}

/// <summary>
/// The engine's debug log. Lines go to every registered sink and to any capture open on the
/// current async flow, so parallel tests each see only their own lines. Thread-safe.
/// </summary>
public static class Log
{
    private static readonly object sinkLock = new();
    private static Action<LogLevel, string>[] sinks = [];
    private static readonly AsyncLocal<LogCapture?> capture = new();

    public static void Message(string text) => Write(LogLevel.Message, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        capture.Value?.Add(level, text);
        // The array is replaced and not changed in place, so this loop needs no lock. A sink
        // removed during the loop can still get this line.
        foreach (var sink in Volatile.Read(ref sinks))
        {
            sink(level, text);
        }
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (sinkLock)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (sinkLock)
        {
            // Delegates compare by target and method, so a sink added twice loses both entries
            // here.
            sinks = sinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Records the lines written on this async flow until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture(capture.Value);
        capture.Value = c;
        return c;
    }

    internal static void EndCapture(LogCapture c)
    {
        // Only the current capture is unhooked, so a second Dispose does nothing; nested captures
        // must be disposed innermost first.
        if (capture.Value == c)
        {
            capture.Value = c.Outer;
        }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> entries = [];

    internal LogCapture(LogCapture? outer) => Outer = outer;

    internal LogCapture? Outer { get; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            // Tasks started under a capture inherit it and may write at once, so readers get a
            // copy made under the lock.
            lock (entries)
            {
                return entries.Select(e => e.Text).ToArray();
            }
        }
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    internal void Add(LogLevel level, string text)
    {
        lock (entries)
        {
            entries.Add((level, text));
        }
        Outer?.Add(level, text);
    }

    public void Dispose() => Log.EndCapture(this);
}
