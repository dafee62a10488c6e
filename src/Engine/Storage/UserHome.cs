using System.Globalization;
using System.Runtime.InteropServices;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Storage;

/// <summary>
/// The user's home directory for the XDG defaults: $HOME when it names an existing directory by
/// an absolute path, else the home the password database gives the user, else a folder of the
/// user's own under the temp directory (with a warning, since it may not survive a reboot).
/// Never the current folder, so progress does not depend on where the game was started.
/// </summary>
internal static partial class UserHome
{
    public static string Find() => Find(
        Environment.GetEnvironmentVariable,
        PasswordDatabaseHome,
        Directory.Exists,
        Path.Combine(Path.GetTempPath(), "throttle-city-" + UserId()));

    // The rules on their own, so tests can give any environment and file system.
    internal static string Find(Func<string, string?> environment, Func<string?> passwordHome, Func<string, bool> directoryExists, string temporary)
    {
        var home = environment("HOME");
        if (Usable(home, directoryExists))
        {
            return home!;
        }
        var fromDatabase = passwordHome();
        if (Usable(fromDatabase, directoryExists))
        {
            Log.Message($"Data directories: HOME is {Describe(home)}; using {fromDatabase} from the password database.");
            return fromDatabase!;
        }
        Log.Warning($"Data directories: HOME is {Describe(home)} and the password database names no home that exists; "
            + $"keeping preferences under {temporary}, which may not survive a restart of the computer. Use --data-dir DIR to choose.");
        return temporary;
    }

    private static bool Usable(string? path, Func<string, bool> directoryExists) =>
        !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) && directoryExists(path);

    private static string Describe(string? home) =>
        string.IsNullOrEmpty(home) ? "not set" : Path.IsPathRooted(home) ? $"{home}, which does not exist" : $"the relative path {home}";

    private static string UserId() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()
            ? GetUid().ToString(CultureInfo.InvariantCulture)
            : Environment.UserName;

    // The pw_dir field of the user's passwd entry (Linux layout: name, password, uid, gid,
    // gecos, dir). Main thread: getpwuid returns a static buffer.
    internal static string? PasswordDatabaseHome()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var entry = GetPwUid(GetUid());
            if (entry == IntPtr.Zero)
            {
                return null;
            }
            var dir = Marshal.ReadIntPtr(entry, (3 * IntPtr.Size) + 8);
            return Marshal.PtrToStringUTF8(dir);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUid();

    [LibraryImport("libc", EntryPoint = "getpwuid")]
    private static partial IntPtr GetPwUid(uint uid);
}
