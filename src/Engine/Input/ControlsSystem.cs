using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Input;

/// <summary>
/// Keeps the input state's bindings in controls.json in the config directory: read once when
/// made (a missing file gives the defaults; a damaged one is moved aside to controls.json.corrupt
/// with a warning, and the defaults apply), written safely at the end of any frame in which they
/// changed, and on pause and quit. A failed write warns once and is tried again at the next
/// change, pause or quit. Main thread only.
/// </summary>
public sealed class ControlsSystem : IAppSystem
{
    private readonly InputState input;
    private int writtenVersion;
    // The bindings' version whose write failed; the next change tries again.
    private int? failedVersion;
    private bool damagedInPlace;

    public ControlsSystem(InputState input, string configDirectory)
    {
        this.input = input;
        FilePath = Path.Combine(Path.GetFullPath(configDirectory), ControlsFile.FileName);
        Load();
        writtenVersion = input.Bindings.Version;
    }

    public string FilePath { get; }

    /// <summary>Adds the system for <paramref name="app"/>'s input, on <paramref name="configDirectory"/>.</summary>
    public static ControlsSystem Keep(App app, string configDirectory) =>
        app.GetOrAddSystem(() => new ControlsSystem(InputState.Of(app), configDirectory));

    public void EndFrame(App app)
    {
        if (input.Bindings.Version != writtenVersion && input.Bindings.Version != failedVersion)
        {
            Save();
        }
    }

    public void Pause(App app, bool paused) => SaveIfChanged();

    public void Shutdown(App app) => SaveIfChanged();

    /// <summary>Writes the bindings now if they changed since the last write; true when written.</summary>
    public bool SaveIfChanged() => input.Bindings.Version != writtenVersion && Save();

    private bool Save()
    {
        var version = input.Bindings.Version;
        var error = damagedInPlace && !MoveAside() ? "the damaged file there could not be moved aside"
            : AtomicFile.TryWrite(FilePath, stream => ControlsFile.Write(stream, input.Bindings));
        if (error is null)
        {
            writtenVersion = version;
            failedVersion = null;
            return true;
        }
        if (failedVersion is null)
        {
            Log.Warning($"Controls: could not write {FilePath} ({error}); the new bindings hold until the game quits.");
        }
        failedVersion = version;
        return false;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Damaged($"unreadable: {e.Message}");
            return;
        }
        var loaded = new ControlBindings();
        var reading = ControlsFile.Read(bytes, loaded);
        if (reading.Refused is { } reason)
        {
            Damaged(reason);
            return;
        }
        foreach (var line in reading.Dropped)
        {
            Log.Warning($"Controls: in {FilePath}, {line}; its default controls apply.");
        }
        input.Bindings.CopyFrom(loaded);
    }

    private void Damaged(string reason)
    {
        damagedInPlace = true;
        Log.Warning(MoveAside()
            ? $"Controls: {FilePath} is {reason}; moved to {FilePath}.corrupt, using the default controls."
            : $"Controls: {FilePath} is {reason} and could not be moved aside; using the default controls.");
    }

    private bool MoveAside()
    {
        try
        {
            File.Move(FilePath, FilePath + ".corrupt", overwrite: true);
            damagedInPlace = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
