/*
 * Follows the main banner list from a feed on a loopback server to the chosen address and texture
 * per screen. Rig publishes feed and picture, then sets the feed address whenever the scene loads;
 * Start waits for the lists. Entries share one image address, so tests tell banners apart by the
 * app id that App cuts from the store link. The choice within a screen depends on a position kept
 * in the preferences, so a test that needs another starting point writes it before Start.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Tests.Platform.Web;
using ThrottleCity.Game.crosspromo;
using ThrottleCity.Game.foundation;
using static ThrottleCity.Game.Tests.crosspromo.Feeds;

namespace ThrottleCity.Game.Tests.crosspromo;

[Collection(GameCollection.Name)]
public sealed class MainListTests : IDisposable
{
    private readonly LocalServer server = new();

    public void Dispose() => server.Dispose();

    private PromoRig Rig(string feed, Action<Orvo_Manager>? more = null)
    {
        // Feed and picture are published before the rig exists, so they are there for the first
        // scene load.
        server.Put("/ad/1.json", feed);
        server.Put("/img.png", Png());
        return new PromoRig(m =>
        {
            m.Orvo_AdURL = server.Url("/ad/1.json");
            more?.Invoke(m);
        });
    }

    private string Img => server.Url("/img.png");

    /// <summary>
    /// Takes what follows the first equals sign, such as com.x.two from a link ending in
    /// id=com.x.two. Without one, IndexOf gives -1 and the whole text comes back.
    /// </summary>
    private static string App(string url) => url[(url.IndexOf('=', StringComparison.Ordinal) + 1)..];

    [Fact]
    public void The_feed_comes_last_screen_first_and_gives_one_banner_per_screen_in_order()
    {
        using var rig = Rig(Of(Entry(3, 'b', "com.x.three.b", Img), Entry(3, 'a', "com.x.three.a", Img),
            Entry(2, 'a', "com.x.two", Img), Entry(1, 'b', "com.x.one.b", Img), Entry(1, 'a', "com.x.one.a", Img)));
        var m = rig.Start();
        // Stored positions start at 0, so screens with two entries show their second.
        Assert.Equal(["com.x.one.b", "com.x.two", "com.x.three.b"], m.Main_BannerURLs.Select(App));
        Assert.Equal(3, m.Main_BannerTextures.Count);
        Assert.All(m.Main_BannerTextures, t => Assert.Equal(8, t!.Width));
    }

    /// <summary>
    /// Positions count from the end of the feed: a is 0, b is 1, c is 2. The stored position plus
    /// one is used, and a result outside 0 to 2 becomes 0: 1 leads to c, 2 and -7 lead to a. In the
    /// last row a is shown as well, but the store keeps 2 because isAd1 is off.
    /// </summary>
    [Theory]
    [InlineData(0, true, "b", 1)]
    [InlineData(1, true, "c", 2)]
    [InlineData(2, true, "a", 0)]
    [InlineData(-7, true, "a", 0)]
    [InlineData(int.MaxValue, true, "a", 0)]
    [InlineData(2, false, "a", 2)]
    public void Each_fetch_moves_the_screen_on_by_one_and_stores_it_only_when_asked(int stored, bool keep, string chosen, int after)
    {
        using var rig = Rig(Of(Entry(1, 'c', "com.x.c", Img), Entry(1, 'b', "com.x.b", Img), Entry(1, 'a', "com.x.a", Img)),
            m => m.isAd1 = keep);
        // Key index 0 belongs to screen 1. It must be written before Start, which reads it while
        // choosing.
        rig.Prefs.SetInt(PrefKeys.OrvoSlotKey(0), stored);
        var m = rig.Start();
        Assert.Equal(["com.x." + chosen], m.Main_BannerURLs.Select(App));
        Assert.Equal(after, rig.Prefs.GetInt(PrefKeys.OrvoSlotKey(0)));
    }

    [Fact]
    public void A_screen_of_installed_apps_is_fetched_again_with_them_allowed_but_this_game_never_shows()
    {
        // Screen 1 has one installed app beside this game, so its first pass finds nothing and the
        // second accepts the installed one. Screen 2 finds nothing in either pass.
        using var rig = Rig(Of(
            Entry(3, 'a', "com.x.free", Img),
            Entry(2, 'a', PromoRig.OwnId, Img),
            Entry(1, 'b', "com.kettra.installed", Img), Entry(1, 'a', PromoRig.OwnId, Img)));
        rig.Installed.Add("com.kettra.installed");
        using var log = Log.Capture();
        var m = rig.Start();
        Assert.Contains("All games in slot installed (Main) Screen ID: 1", log.Lines);
        Assert.Contains("All games in slot installed (Main) Screen ID: 2", log.Lines);
        // Screen 2 holds only this game: it stays an empty place without an image, so banner 3
        // is still screen 3.
        Assert.Equal(["com.kettra.installed", "", "com.x.free"], m.Main_BannerURLs.Select(u => u.Length == 0 ? "" : App(u)));
        // The downloaded test picture is 8 wide, so any other width, or no texture at all, means
        // that no image was fetched for this place.
        Assert.NotEqual(8, m.GetAdTexture(2, false)?.Width);
        Assert.DoesNotContain(m.Main_BannerURLs, u => u.Contains(PromoRig.OwnId, StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_included_screens_get_their_image_and_the_list_is_ready_all_the_same()
    {
        using var rig = Rig(Of(Entry(3, 'a', "com.x.c", Img), Entry(2, 'a', "com.x.b", Img), Entry(1, 'a', "com.x.a", Img)),
            m => m.includedScreenIDs = [2]);
        var m = rig.Start();
        // Screens 1 and 3 hold a texture 100 wide in place of the downloaded one, so positions in
        // the list still match screen numbers.
        Assert.Equal([100, 8, 100], m.Main_BannerTextures.Select(t => t!.Width));
        Assert.True(m.Main_OrvoReady);
    }

    [Fact]
    public void A_reset_rotates_from_the_feed_in_memory_and_does_nothing_while_a_list_is_not_ready()
    {
        // isAd1 makes the rotation visible: Start stores position 1 (b), and the reset goes on
        // from there and wraps to 0 (a).
        using var rig = Rig(Of(Entry(1, 'b', "com.x.b", Img), Entry(1, 'a', "com.x.a", Img)), m => m.isAd1 = true);
        var m = rig.Start();
        Assert.Equal(["com.x.b"], m.Main_BannerURLs.Select(App));
        var feedHits = server.Hits("/ad/1.json");

        m.ResetMainBanners();
        Assert.False(m.Main_OrvoReady);
        // Ignored, because the first reset is still under way. If it counted, the list would move
        // on twice and be back at b.
        m.ResetMainBanners();
        Assert.True(rig.Pump(() => m.Main_OrvoReady));
        Assert.Equal(["com.x.a"], m.Main_BannerURLs.Select(App));
        // The hit count has not grown, so the reset worked from the feed already held in memory.
        Assert.Equal(feedHits, server.Hits("/ad/1.json"));
    }

    [Fact]
    public void An_unreachable_feed_leaves_the_list_hidden_for_the_scene()
    {
        using var rig = new PromoRig(m => m.Orvo_AdURL = server.Url("/nothing-here.json"));
        // Waiting for both lists would run into the time limit, as neither becomes ready here.
        rig.Start(waitForBoth: false);
        // Two hits, one for each list, since both use this address. The frames that follow give
        // the failures time to be handled.
        Assert.True(rig.Pump(() => server.Hits("/nothing-here.json") == 2));
        rig.Host.Step(30);
        Assert.False(rig.Manager.Main_OrvoReady);
        Assert.False(rig.Manager.Backscreen_OrvoReady);
        rig.Manager.ResetMainBanners();
        rig.Host.Step(30);
        Assert.Equal(2, server.Hits("/nothing-here.json"));
    }
}
