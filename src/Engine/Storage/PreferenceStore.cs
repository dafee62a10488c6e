namespace ThrottleCity.Engine.Storage;

/// <summary>
/// The persistent map from text keys to integers or text that the game keeps between
/// launches. Reads and writes work on memory; a write marks the store dirty and the frame loop
/// puts it on disk atomically at the end of the frame (<see cref="FlushIfDue"/>), on pause and on
/// exit (<see cref="Flush"/>). Opening it never fails: a damaged file is set aside or, where
/// only some values are bad, those values are dropped, each with a warning. A key holds one value: setting an integer replaces any
/// text under that key and the other way round. Main thread only.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>Opens the store in directory, loading preferences.json if it is there.</summary>
    public PreferenceStore(string directory)
        : this(directory, FileName, "Preferences")
    {
    }

    /// <summary>Opens a store of its own in <paramref name="fileName"/> under directory (a
    /// settings file beside the preferences), with the same safe writing and recovery; its log
    /// lines start with <paramref name="logName"/>.</summary>
    public PreferenceStore(string directory, string fileName, string logName)
    {
        LogName = logName;
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"a store's file name must not name a directory: {fileName}", nameof(fileName));
        }
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, fileName);
        WritePath = FilePath;
        Load();
    }

    public string Directory { get; }

    /// <summary>What the log lines call this store ("Preferences", "Settings").</summary>
    public string LogName { get; }

    public string FilePath { get; }

    /// <summary>The file writes replace: <see cref="FilePath"/>, or the file it links to.</summary>
    public string WritePath { get; private set; }

    /// <summary>True while memory holds changes that are not on disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Number of successful file writes since the store was opened.</summary>
    public int WriteCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        ints.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>Stores value under key; writing the value a key already holds changes nothing.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        strings.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        ints.Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key))
        {
            IsDirty = true;
        }
    }
}
