namespace ThrottleCity.Engine.Storage;

/// <summary>
/// The game's directories. On Linux they follow the XDG base-directory rules
/// ($XDG_CONFIG_HOME/throttle-city, else ~/.config/throttle-city; $XDG_DATA_HOME/throttle-city,
/// else ~/.local/share/throttle-city; relative or empty XDG values are ignored as the rules
/// require; ~ is found by <see cref="UserHome"/>). Elsewhere they are ThrottleCity under the OS's roaming and local application-data
/// folders. A --data-dir override puts both under one directory, for tests and portable installs.
/// Nothing here creates a directory.
/// </summary>
public static class DataDirectories
{
    public const string LinuxName = "throttle-city";
    public const string OtherName = "ThrottleCity";
    public const string BannersName = "banners";

    public static string ConfigDirectory() => Resolve(null).Config;

    public static string DataDirectory() => Resolve(null).Data;

    /// <summary>Both directories; with an override, &lt;override&gt;/config and &lt;override&gt;/data.</summary>
    public static DataPaths Resolve(string? dataDirOverride) =>
        Resolve(
            dataDirOverride,
            OperatingSystem.IsLinux(),
            Environment.GetEnvironmentVariable,
            UserHome.Find);

    public static string BannerCache(string dataDirectory) => Path.Combine(dataDirectory, BannersName);

    // The rules on their own, so tests can give any OS, environment and home directory.
    // The home directory is only looked up when an XDG variable does not give the answer.
    internal static DataPaths Resolve(string? dataDirOverride, bool isLinux, Func<string, string?> environment, Func<string> home)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var root = Path.GetFullPath(dataDirOverride);
            return new DataPaths(Path.Combine(root, "config"), Path.Combine(root, "data"));
        }
        if (isLinux)
        {
            var homeDirectory = new Lazy<string>(home);
            return new DataPaths(
                Path.Combine(XdgBase(environment("XDG_CONFIG_HOME"), () => Path.Combine(homeDirectory.Value, ".config")), LinuxName),
                Path.Combine(XdgBase(environment("XDG_DATA_HOME"), () => Path.Combine(homeDirectory.Value, ".local", "share")), LinuxName));
        }
        return new DataPaths(
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), OtherName),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), OtherName));
    }

    private static string XdgBase(string? value, Func<string> fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback();
}
