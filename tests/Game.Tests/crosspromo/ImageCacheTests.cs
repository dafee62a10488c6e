/*
 * Checks how banner images move between the network, the disk cache and memory. Rig points the
 * manager at a feed file on disk and puts the image on a loopback server, so a test can cut off
 * images while the feed stays readable. Each rig.Start() loads the scene with a new manager, while
 * the rig's cache folder stays, so a second Start shows what the disk alone provides. Server hits,
 * file names and texture widths tell which source was used.
 */
using ThrottleCity.Engine.Tests.Platform.Web;
using static ThrottleCity.Game.Tests.crosspromo.Feeds;

namespace ThrottleCity.Game.Tests.crosspromo;

[Collection(GameCollection.Name)]
public sealed class ImageCacheTests : IDisposable
{
    private readonly LocalServer server = new();

    public void Dispose() => server.Dispose();

    // The feed is a local file (so it is there without network); the images come from the server.
    private PromoRig Rig(string stamp, Action<Game.crosspromo.Orvo_Manager>? more = null)
    {
        // This callback runs at each scene load, not at construction, so the feed file and the
        // picture can be put in place afterwards, as long as that happens before Start.
        var rig = new PromoRig(m =>
        {
            m.Orvo_AdURL = FeedFile(m.App.Services.Get<Engine.Storage.DataPaths>()!.Data);
            more?.Invoke(m);
        });
        WriteFeed(rig, stamp);
        server.Put("/a.png", Png(100));
        return rig;
    }

    /// <summary>
    /// The data folder lies directly under the rig's root, so one step up reaches the same
    /// feed.json that WriteFeed writes through TempRoot.
    /// </summary>
    private static string FeedFile(string data) => new Uri(Path.Combine(data, "..", "feed.json")).AbsoluteUri;

    private void WriteFeed(PromoRig rig, string stamp) =>
        File.WriteAllText(Path.Combine(rig.TempRoot, "feed.json"), Of(Entry(1, 'a', "com.x.a", server.Url("/a.png" + stamp))));

    [Fact]
    public void Both_lists_share_one_download_and_a_later_scene_reads_the_disk_without_network()
    {
        using var rig = Rig("?12");
        var m = rig.Start();
        Assert.Equal(1, server.Hits("/a.png"));
        // Same object, not just an equal picture: the second list takes the texture the first one
        // loaded.
        Assert.Same(m.Main_BannerTextures[0], m.Backscreen_BannerTextures[0]);
        Assert.True(File.Exists(rig.CacheFile("a_12.png")));

        // From here the picture can only come from the disk, since the new manager starts with
        // empty memory.
        server.Down = true;
        m = rig.Start();
        Assert.Equal(1, server.Hits("/a.png"));
        Assert.Equal(8, m.Main_BannerTextures[0]!.Width);
    }

    [Fact]
    public void A_new_time_stamp_is_a_new_file_and_the_old_one_stays_for_the_cleaner()
    {
        using var rig = Rig("?12");
        rig.Start();
        WriteFeed(rig, "?13");
        var m = rig.Start();
        Assert.Equal(2, server.Hits("/a.png"));
        Assert.True(File.Exists(rig.CacheFile("a_12.png")));
        Assert.True(File.Exists(rig.CacheFile("a_13.png")));
        // The map is keyed by the address without its stamp, so 13 has replaced 12 under one key
        // although both files remain on disk.
        Assert.Equal(13, m.CachedURLs[server.Url("/a.png")]);
    }

    /// <summary>
    /// A missing stamp and one that is not a number both end up as 0 in the file name, where ?12
    /// would give a_12.png.
    /// </summary>
    [Theory]
    [InlineData("", "a_0.png")]
    [InlineData("?x", "a_0.png")]
    public void An_image_without_a_whole_number_stamp_is_version_0(string stamp, string file)
    {
        using var rig = Rig(stamp);
        rig.Start();
        Assert.True(File.Exists(rig.CacheFile(file)));
    }

    [Fact]
    public void Without_caching_every_image_is_downloaded_again_and_rewritten()
    {
        using var rig = Rig("?12", m => m.UseCaching = false);
        rig.Start();
        // Spoils the file between the two starts. Finding the full picture again afterwards proves
        // that the file was rewritten and not read.
        File.WriteAllBytes(rig.CacheFile("a_12.png"), [1, 2, 3]);
        rig.Start();
        Assert.Equal(2, server.Hits("/a.png"));
        Assert.Equal(Png(100), File.ReadAllBytes(rig.CacheFile("a_12.png")));
    }

    [Fact]
    public void A_cached_file_that_no_longer_loads_is_deleted_and_downloaded_again()
    {
        // Only the main list reads the broken file: the backscreen list's feed is empty.
        using var rig = Rig("?12", m => m.Orvo_AdURL_Backscreen = new Uri(Path.Combine(m.App.Services.Get<Engine.Storage.DataPaths>()!.Data, "..", "none.json")).AbsoluteUri);
        File.WriteAllText(Path.Combine(rig.TempRoot, "none.json"), "{\"slots\":[]}");
        // No scene has run yet, so the cache folder has to be made here before the broken file can
        // be planted under the name that stamp 12 leads to.
        Directory.CreateDirectory(rig.Paths.Banners);
        File.WriteAllText(rig.CacheFile("a_12.png"), "not a picture");
        var m = rig.Start();
        // The single hit is the download that follows the failed read from disk.
        Assert.Equal(1, server.Hits("/a.png"));
        Assert.Equal(8, m.Main_BannerTextures[0]!.Width);
        Assert.Equal(Png(100), File.ReadAllBytes(rig.CacheFile("a_12.png")));
        // Each repeated step leaves one more blank at the end of the main list.
        Assert.Equal(2, m.Main_BannerTextures.Count);
    }

    [Fact]
    public void A_failed_download_shows_nothing_and_writes_nothing()
    {
        using var rig = Rig("?12");
        server.Down = true;
        // Start waits for both lists, so this also shows that a failed image does not keep them
        // from becoming ready.
        var m = rig.Start();
        Assert.Null(m.Backscreen_BannerTextures[0]);
        Assert.False(File.Exists(rig.CacheFile("a_12.png")));
    }

    [Fact]
    public void The_cleaner_deletes_files_unused_for_30_days_in_the_cache_folder_only()
    {
        using var rig = Rig("?12");
        rig.Start();
        // Moves the rig's clock, not the system's. The image cached above is now about ten days
        // old, well inside the limit, and a use stamp taken from this clock differs clearly from
        // the time the file was written.
        rig.Clock.LocalNow += TimeSpan.FromDays(10);
        var now = rig.Clock.LocalNow;
        Directory.CreateDirectory(Path.Combine(rig.Paths.Banners, "keep"));
        // The text is written first because writing sets the modification time, which would undo
        // the age.
        void Aged(string path, TimeSpan age)
        {
            File.WriteAllText(path, "x");
            File.SetLastWriteTime(path, now - age);
        }
        // The limit is inclusive: exactly 30 days is deleted, one second less is kept. The clock
        // stands still, so the ages are exact when the cleaner runs.
        Aged(rig.CacheFile("old_1.png"), TimeSpan.FromDays(30));
        Aged(rig.CacheFile("young_1.png"), TimeSpan.FromDays(30) - TimeSpan.FromSeconds(1));
        Aged(Path.Combine(rig.Paths.Banners, "keep", "deep_1.png"), TimeSpan.FromDays(90));
        Directory.CreateDirectory(rig.Paths.Data);
        Aged(Path.Combine(rig.Paths.Data, "other.dat"), TimeSpan.FromDays(90));

        var m = rig.Start();
        Assert.True(m.CacheCleanedThisSession);
        Assert.False(File.Exists(rig.CacheFile("old_1.png")));
        Assert.True(File.Exists(rig.CacheFile("young_1.png")));
        Assert.True(File.Exists(Path.Combine(rig.Paths.Banners, "keep", "deep_1.png")));
        Assert.True(File.Exists(Path.Combine(rig.Paths.Data, "other.dat")));
        // The image just read from the disk was stamped as used now.
        Assert.Equal(now, File.GetLastWriteTime(rig.CacheFile("a_12.png")), TimeSpan.FromSeconds(2));
    }
}
