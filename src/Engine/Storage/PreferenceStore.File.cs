using System.Text.Json;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Storage;

public sealed partial class PreferenceStore
{
    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    // True from a failed write until the next successful one, so a failure streak logs once.
    private bool writeFailing;

    /// <summary>
    /// Writes the store to disk if it has changes; returns true if it wrote. A failed write is
    /// logged once per streak of failures, keeps the store dirty for the next call and never
    /// throws.
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty)
        {
            return false;
        }
        var temp = Path.Combine(Directory, $"{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var file = new PreferenceFile(new(ints), new(strings!));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, file, jsonOptions);
                stream.Flush(flushToDisk: true);
            }
            // The rename replaces the old file in one step: a crash leaves the old or the new one.
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            if (!writeFailing)
            {
                Log.Warning($"Preferences: could not write {FilePath} ({e.Message}); will retry.");
            }
            writeFailing = true;
            return false;
        }
        writeFailing = false;
        IsDirty = false;
        WriteCount++;
        return true;
    }

    private void Load()
    {
        PreferenceFile? file;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            file = JsonSerializer.Deserialize<PreferenceFile>(stream, jsonOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            SetAside(e.Message);
            return;
        }
        if (file is null)
        {
            SetAside("empty document");
            return;
        }
        foreach (var (key, value) in file.Ints ?? [])
        {
            ints[key] = value;
        }
        foreach (var (key, value) in file.Strings ?? [])
        {
            if (!ints.ContainsKey(key) && value is not null)
            {
                strings[key] = value;
            }
        }
    }

    // Moves an unreadable file out of the way under the first free "preferences.json.corrupt-<n>",
    // keeping earlier ones, so the player's data can still be looked at and the next write is
    // not blocked by it. Defaults apply meanwhile.
    private void SetAside(string reason)
    {
        string? aside = null;
        try
        {
            for (var n = 1; aside is null; n++)
            {
                var candidate = $"{FilePath}.corrupt-{n}";
                if (!File.Exists(candidate) && !System.IO.Directory.Exists(candidate))
                {
                    aside = candidate;
                }
            }
            File.Move(FilePath, aside);
            Log.Warning($"Preferences: {FilePath} is unreadable ({reason}); moved to {aside}, using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: {FilePath} is unreadable ({reason}) and could not be moved aside ({e.Message}); using defaults.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: a stale temp file is overwritten by the next write.
        }
    }
}
