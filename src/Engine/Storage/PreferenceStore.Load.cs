using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Storage;

public sealed partial class PreferenceStore
{
    // Why the file at FilePath must be moved aside before the next write; null when nothing is
    // in the way. Set when a damaged file could not be moved at start-up: it is never
    // overwritten in place.
    private string? setAsidePending;

    // Set-aside files looked past before giving up (a directory that cannot be listed shows none free).
    private const int MostSetAside = 1000;

    private void Load()
    {
        RemoveStaleTemps(FilePath);
        var kind = FileEntries.KindOf(FilePath, followLinks: false);
        switch (kind)
        {
            case EntryKind.Missing:
                return;
            case EntryKind.Regular or EntryKind.Unknown:
                ReadFrom(FilePath);
                return;
            case EntryKind.SymbolicLink:
                var target = FileEntries.FinalTarget(FilePath);
                var targetKind = target is null ? EntryKind.Missing : FileEntries.KindOf(target, followLinks: true);
                if (target is null || targetKind != EntryKind.Regular)
                {
                    SetAside(target is null || targetKind == EntryKind.Missing
                        ? "a symbolic link that leads to no file"
                        : $"a symbolic link to {FileEntries.Describe(targetKind)}");
                    return;
                }
                // Writes go to the file the link names, so the link stays in place.
                WritePath = target;
                RemoveStaleTemps(target);
                ReadFrom(target);
                return;
            default:
                SetAside($"{FileEntries.Describe(kind)}, not a regular file");
                return;
        }
    }

    private void ReadFrom(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"unreadable: {e.Message}");
            return;
        }
        var reading = PreferenceFile.Read(bytes);
        if (reading.Unknown is { } reason)
        {
            SetAside(reason);
            return;
        }
        foreach (var line in reading.Dropped)
        {
            Log.Warning($"{LogName}: in {path}, {line}; its default applies.");
        }
        foreach (var (key, value) in reading.Ints)
        {
            ints[key] = value;
        }
        foreach (var (key, value) in reading.Strings)
        {
            strings[key] = value;
        }
    }

    // Moves whatever is at FilePath out of the way under the first free
    // "preferences.json.corrupt-<n>", keeping earlier ones, so the player's data can still be
    // looked at. Defaults apply meanwhile; one warning says what happened.
    private void SetAside(string reason)
    {
        if (TryMoveAside(out var aside, out var error))
        {
            Log.Warning($"{LogName}: {FilePath} is {reason}; moved to {aside}, using defaults.");
            return;
        }
        setAsidePending = reason;
        Log.Warning($"{LogName}: {FilePath} is {reason} and could not be moved aside ({error}); using defaults, and it will not be overwritten.");
    }

    private bool TryMoveAside(out string? aside, out string? error)
    {
        aside = null;
        error = null;
        try
        {
            for (var n = 1; aside is null; n++)
            {
                if (n > MostSetAside)
                {
                    error = $"no free name up to {Path.GetFileName(FilePath)}.corrupt-{MostSetAside}";
                    return false;
                }
                var candidate = $"{FilePath}.corrupt-{n}";
                if (FileEntries.KindOf(candidate, followLinks: false) == EntryKind.Missing)
                {
                    aside = candidate;
                }
            }
            // A rename moves the entry itself: a FIFO is not opened, a link's target not touched.
            if (FileEntries.KindOf(FilePath, followLinks: false) == EntryKind.Directory)
            {
                System.IO.Directory.Move(FilePath, aside);
            }
            else
            {
                File.Move(FilePath, aside);
            }
            setAsidePending = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    // Temp files of writes that never finished ("preferences.json.<pid>.tmp" beside the file):
    // one game runs per directory, so any that are there at start-up are left from a killed run.
    private void RemoveStaleTemps(string file)
    {
        var directory = Path.GetDirectoryName(file)!;
        var prefix = Path.GetFileName(file) + ".";
        try
        {
            if (!System.IO.Directory.Exists(directory))
            {
                return;
            }
            foreach (var temp in System.IO.Directory.EnumerateFiles(directory, prefix + "*.tmp"))
            {
                var middle = Path.GetFileName(temp)[prefix.Length..^".tmp".Length];
                if (middle.Length > 0 && middle.All(char.IsAsciiDigit))
                {
                    File.Delete(temp);
                    Log.Message($"{LogName}: removed {temp}, left by an unfinished write.");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{LogName}: could not remove old temp files in {directory} ({e.Message}).");
        }
    }
}
