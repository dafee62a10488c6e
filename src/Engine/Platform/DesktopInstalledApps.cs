/*
 * Lists the app ids found on this machine and answers prefix queries over them as one
 * comma-terminated string. The first query pulls ids from the supplied lister, keeps those shaped
 * like app ids in an ordinal sorted set, and stores that set for later queries. The default lister
 * picks a Linux or macOS scan by platform, and both scans are lazy, so their file access happens
 * while the set is being filled.
 */
using System.Text.RegularExpressions;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Platform;

/// <summary>
/// Installed apps by their reverse-DNS ids. On Linux: desktop entries named like an app id
/// (org.example.Game.desktop) in the XDG application folders, and flatpak apps (system and user).
/// On macOS: the bundle identifiers of the apps in /Applications and ~/Applications. Elsewhere apps
/// carry no such ids and none are reported. The listing is made on first use.
/// </summary>
public sealed partial class DesktopInstalledApps : IInstalledApps
{
    private readonly Func<IEnumerable<string>> list;
    /// <summary>
    /// Null until the first query; afterwards it is kept for the life of the object, so apps
    /// installed later do not appear.
    /// </summary>
    private SortedSet<string>? ids;

    public DesktopInstalledApps()
        : this(ListMachine)
    {
    }

    /// <summary>A lister over given ids, for tests.</summary>
    public DesktopInstalledApps(Func<IEnumerable<string>> list) => this.list = list;

    public string GetPackageList(string prefix)
    {
        // Runs before the prefix check, so even an empty prefix triggers the one-time scan.
        ids ??= Collect();
        if (string.IsNullOrEmpty(prefix))
        {
            return "";
        }
        // Every id ends with a comma, the last included: org.example.A and org.example.B under
        // "org.example." give "org.example.A,org.example.B,". No match gives an empty string.
        return string.Concat(ids.Where(id => id.StartsWith(prefix, StringComparison.Ordinal)).Select(id => id + ","));
    }

    private SortedSet<string> Collect()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        // The loop must stay inside the try, because the lazy listers throw while being
        // enumerated. A failure ends the scan, and the ids found before it are kept and cached.
        try
        {
            foreach (var id in list())
            {
                if (IsAppId(id))
                {
                    found.Add(id);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not list the installed apps: {e.Message}");
        }
        return found;
    }

    /// <summary>Two or more dot-separated parts of letters, digits, '_' and '-'.</summary>
    internal static bool IsAppId(string id) => AppId().IsMatch(id);

    /// <summary>
    /// At least one dot is required, so "firefox" is rejected and "org.example.Game" passes.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9_-]+(\.[A-Za-z0-9_-]+)+$")]
    private static partial Regex AppId();

    [GeneratedRegex(@"<key>CFBundleIdentifier</key>\s*<string>([^<]+)</string>")]
    private static partial Regex BundleId();

    private static IEnumerable<string> ListMachine()
    {
        if (OperatingSystem.IsLinux())
        {
            return LinuxIds();
        }
        if (OperatingSystem.IsMacOS())
        {
            return MacIds();
        }
        return [];
    }

    private static IEnumerable<string> LinuxIds()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        var roots = new List<string> { !string.IsNullOrEmpty(dataHome) ? dataHome : Path.Combine(home, ".local", "share") };
        roots.AddRange((string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs)
            .Split(':', StringSplitOptions.RemoveEmptyEntries));
        // Relative entries are skipped, so results do not depend on the working directory.
        foreach (var root in roots.Where(Path.IsPathRooted))
        {
            foreach (var entry in Files(Path.Combine(root, "applications"), "*.desktop"))
            {
                // Only the last extension is removed: org.example.Game.desktop yields
                // org.example.Game.
                yield return Path.GetFileNameWithoutExtension(entry);
            }
        }
        foreach (var flatpak in new[] { "/var/lib/flatpak/app", Path.Combine(home, ".local", "share", "flatpak", "app") })
        {
            foreach (var app in Directories(flatpak))
            {
                // The folder name itself is taken as the id; one already seen as a desktop entry
                // merges in the set.
                yield return Path.GetFileName(app);
            }
        }
    }

    private static IEnumerable<string> MacIds()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var folder in new[] { "/Applications", Path.Combine(home, "Applications") })
        {
            foreach (var app in Directories(folder).Where(d => d.EndsWith(".app", StringComparison.Ordinal)))
            {
                var plist = Path.Combine(app, "Contents", "Info.plist");
                // A bundle without a plist gives empty text, which fails the match and is skipped.
                var text = File.Exists(plist) ? File.ReadAllText(plist) : "";
                var match = BundleId().Match(text);
                if (match.Success)
                {
                    yield return match.Groups[1].Value.Trim();
                }
            }
        }
    }

    /// <summary>
    /// A missing folder yields nothing instead of throwing, which would end the whole scan.
    /// </summary>
    private static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern) : [];

    private static IEnumerable<string> Directories(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateDirectories(folder) : [];
}
