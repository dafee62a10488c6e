using System.Buffers;
using System.Text.Json;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>Seconds before the first retry of a failed write; each further failure doubles it.</summary>
    public const double FirstRetrySeconds = 1;

    /// <summary>The longest wait between two attempts at a failing write, in seconds.</summary>
    public const double LongestRetrySeconds = 60;

    // A failure streak: true from a failed write until the next successful one, so it warns once.
    private bool writeFailing;
    private double retryDelay;
    private double nextAttemptAt;
    private double lastNow;
    private readonly ArrayBufferWriter<byte> document = new();
    private Utf8JsonWriter? json;
    private AtomicFileTarget? writeTarget;

    /// <summary>Write attempts that failed since the store was opened.</summary>
    public int FailedWriteCount { get; private set; }

    /// <summary>
    /// Writes the store to disk now if it has changes (on pause and on quit); returns true if it
    /// wrote. A failure warns once per streak, keeps the store dirty and never throws.
    /// </summary>
    public bool Flush() => IsDirty && Write();

    /// <summary>
    /// The end-of-frame write: as <see cref="Flush"/>, except that after a failure it waits
    /// 1, 2, 4 … up to 60 seconds of <paramref name="now"/> (real seconds) before trying again.
    /// </summary>
    public bool FlushIfDue(double now)
    {
        lastNow = now;
        if (!IsDirty || writeFailing && now < nextAttemptAt)
        {
            return false;
        }
        return Write();
    }

    private bool Write()
    {
        if (TryWrite(out var error))
        {
            if (writeFailing)
            {
                Log.Message($"{LogName}: {FilePath} written again after {FailedWriteCount} failed attempts.");
            }
            writeFailing = false;
            retryDelay = 0;
            IsDirty = false;
            WriteCount++;
            return true;
        }
        FailedWriteCount++;
        retryDelay = retryDelay == 0 ? FirstRetrySeconds : Math.Min(retryDelay * 2, LongestRetrySeconds);
        nextAttemptAt = lastNow + retryDelay;
        if (!writeFailing)
        {
            Log.Warning($"{LogName}: could not write {FilePath} ({error}); will retry after {retryDelay:0} s and less often after that.");
        }
        writeFailing = true;
        return false;
    }

    private bool TryWrite(out string? error)
    {
        error = null;
        if (setAsidePending is not null && !TryMoveAside(out _, out error))
        {
            error = $"the damaged file there could not be moved aside: {error}";
            return false;
        }
        if (writeTarget?.Path != WritePath)
        {
            writeTarget = new AtomicFileTarget(WritePath);
        }
        // The document goes into a buffer kept for the next write: a count-up writes the store at
        // the end of many frames in a row.
        document.ResetWrittenCount();
        json ??= new Utf8JsonWriter(document, new JsonWriterOptions { Indented = true });
        json.Reset(document);
        PreferenceFile.Write(json, ints, strings);
        json.Flush();
        error = AtomicFile.TryWrite(writeTarget, document.WrittenSpan);
        return error is null;
    }
}
