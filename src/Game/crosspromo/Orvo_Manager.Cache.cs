using System.Collections;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform.Web;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.crosspromo;

public sealed partial class Orvo_Manager
{
    /// <summary>Files of the disk cache not used for this long are deleted.</summary>
    public static readonly TimeSpan CacheLifetime = TimeSpan.FromDays(30);

    /// <summary>Image address (before its "?") → time stamp of the image held in memory.</summary>
    public Dictionary<string, int> CachedURLs = [];

    public Dictionary<string, Texture2D?> CachedTextures = [];

    /// <summary>An image version found on disk is loaded from there instead of downloaded.</summary>
    public bool UseCaching = true;

    public bool CacheCleanedThisSession;

    // Image versions being fetched right now: the other list waits for them instead of fetching
    // the same image a second time.
    private readonly Dictionary<string, int> fetching = [];

    public bool NeedToDownload(string URL, int TimeStamp) =>
        !CachedURLs.TryGetValue(URL, out var held) || held != TimeStamp;

    public void SetCachedTexture(string URL, int TimeStamp, Texture2D? DLTexture)
    {
        CachedTextures[URL] = DLTexture;
        CachedURLs[URL] = TimeStamp;
    }

    /// <summary>Deletes the cache's files that were last used 30 days ago or earlier.</summary>
    public void CleanOldCacheData()
    {
        CacheCleanedThisSession = true;
        // Without a calendar clock no file's age is known, so none is deleted.
        if (CacheDirectory.Length == 0 || !Directory.Exists(CacheDirectory) || clock is null)
        {
            return;
        }
        var now = clock.LocalNow;
        foreach (var file in Directory.EnumerateFiles(CacheDirectory))
        {
            try
            {
                if (now >= File.GetLastWriteTime(file) + CacheLifetime)
                {
                    File.Delete(file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog($"could not clean {file}: {e.Message}");
            }
        }
    }

    // One banner image: from memory, else from the disk cache, else downloaded and written to the
    // cache. A cached file that no longer loads is deleted and the image downloaded again.
    private IEnumerator LoadImage(string address, string feedAddress, bool main, Action<Texture2D?> put)
    {
        var (key, stamp) = CacheFileName.SplitAddress(Resolve(address, feedAddress));
        var diskFailed = false;
        while (true)
        {
            if (fetching.TryGetValue(key, out var other) && other == stamp)
            {
                yield return Wait.Until(() => !fetching.ContainsKey(key));
                continue;
            }
            if (!NeedToDownload(key, stamp))
            {
                put(CachedTextures[key]);
                yield break;
            }
            var name = CacheFileName.Of(key, stamp);
            var localName = CacheDirectory.Length > 0 ? Path.Combine(CacheDirectory, name.FileName) : "";
            var fileExists = localName.Length > 0 && File.Exists(localName);
            var text = main ? (Action<string>)DebugLog : Log.Message;
            text("Filename: " + name.BaseName);
            text("Filetype: " + name.Extension);
            text("FullFilename: " + name.FileName);
            text("LocalName: " + localName);
            var fromDisk = fileExists && UseCaching && !diskFailed;
            if (!fromDisk && !MayFetch(key))
            {
                Log.Warning($"not fetching the banner image {key}: only http, https and the game's own files are read");
                SetCachedTexture(key, stamp, null);
                put(null);
                yield break;
            }
            var request = Request(fromDisk ? new Uri(localName).AbsoluteUri : Join(key, address), texture: true);
            if (request is null)
            {
                put(null);
                yield break;
            }
            fetching[key] = stamp;
            yield return request;
            fetching.Remove(key);
            if (request.Error is not null && fromDisk)
            {
                request.Dispose();
                TryDelete(localName);
                diskFailed = true;
                if (main)
                {
                    Main_BannerTextures.Add(Blank());
                }
                continue;
            }
            if (request.Error is null && !fromDisk && localName.Length > 0)
            {
                Write(localName, request.Bytes);
            }
            else if (fromDisk)
            {
                Touch(localName);
            }
            SetCachedTexture(key, stamp, request.Texture);
            request.Dispose();
            put(request.Texture);
            yield break;
        }
    }

    // Relative image addresses are read against the feed's own address (the bundled feed names
    // its images beside it).
    private static string Resolve(string address, string feedAddress) =>
        !Uri.TryCreate(address, UriKind.Absolute, out _) && Uri.TryCreate(feedAddress, UriKind.Absolute, out var feed)
            && Uri.TryCreate(feed, address, out var joined)
            ? joined.AbsoluteUri
            : address;

    // The full address again: the key with the original query.
    private static string Join(string key, string address)
    {
        var q = address.IndexOf('?', StringComparison.Ordinal);
        return q < 0 ? key : key + address[q..];
    }

    private bool MayFetch(string key)
    {
        if (!Uri.TryCreate(key, UriKind.Absolute, out var uri))
        {
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }
        if (!uri.IsFile || localImageRoot.Length == 0)
        {
            return false;
        }
        var root = Path.GetFullPath(localImageRoot).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(uri.LocalPath).StartsWith(root, StringComparison.Ordinal);
    }

    private void Write(string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(CacheDirectory);
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not cache the banner image {path}: {e.Message}");
        }
    }

    private void Touch(string path)
    {
        if (clock is null)
        {
            return;
        }
        try
        {
            File.SetLastWriteTime(path, clock.LocalNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog($"could not refresh {path}: {e.Message}");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog($"could not delete {path}: {e.Message}");
        }
    }
}
