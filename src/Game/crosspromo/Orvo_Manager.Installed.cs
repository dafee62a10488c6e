using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.crosspromo;

public sealed partial class Orvo_Manager
{
    /// <summary>The maker's app id prefixes asked of the installed-app lister.</summary>
    public static readonly string[] MakerPrefixes = ["com.vantoria.", "com.kettra."];

    /// <summary>Rebuilds <see cref="InstalledApps"/> from the lister's comma-separated answers.</summary>
    public void UpdateInstalledPackages()
    {
        InstalledApps.Clear();
        var answers = MakerPrefixes.Select(p => JarLoader.GetPackageList(App, p)).ToList();
        if (answers.All(a => a.Length == 0))
        {
            return;
        }
        foreach (var answer in answers.Where(a => a.Length > 0))
        {
            var trimmed = answer.Trim();
            var names = trimmed[..^1].Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0)
            {
                Log.Message("Installed package array length was 0");
                continue;
            }
            InstalledApps.AddRange(names.Select(n => n.Trim()));
        }
    }

    /// <summary>A list became ready: refresh the installed apps for the next fetch, and clean the
    /// disk cache once both lists are in place.</summary>
    public void OnOrvoComplete()
    {
        UpdateInstalledPackages();
        if (Main_OrvoReady && Backscreen_OrvoReady && !CacheCleanedThisSession)
        {
            CleanOldCacheData();
        }
    }
}
