/*
 * Feeds the cross-promotion manager from a local server and checks which banners it picks for the
 * backscreen. The picks hold one banner per app, leave out installed apps while enough others
 * remain, fill three places at most and depend on the app's random seed. Each test gets a rig from
 * Rig, sets installed apps or the seed, and only then calls Start, which returns the manager to
 * inspect.
 */
using ThrottleCity.Engine.Tests.Platform.Web;
using static ThrottleCity.Game.Tests.crosspromo.Feeds;

namespace ThrottleCity.Game.Tests.crosspromo;

[Collection(GameCollection.Name)]
public sealed class BackscreenListTests : IDisposable
{
    private readonly LocalServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The feed and the image are on the server before the rig exists, so the first request already
    /// finds them.
    /// </summary>
    private PromoRig Rig(params System.Text.Json.Nodes.JsonObject[] entries)
    {
        server.Put("/ad/1.json", Of(entries));
        server.Put("/img.png", Png());
        return new PromoRig(m => m.Orvo_AdURL = server.Url("/ad/1.json"));
    }

    private string Img => server.Url("/img.png");

    /// <summary>
    /// Keeps what follows the first equals sign: an address ending in "?id=com.x.one" gives
    /// "com.x.one". Without such a sign IndexOf is -1, and the whole address comes back.
    /// </summary>
    private static string App(string url) => url[(url.IndexOf('=', StringComparison.Ordinal) + 1)..];

    [Fact]
    public void One_banner_per_app_installed_ones_left_out_and_this_game_allowed()
    {
        using var rig = Rig(Entry(1, 'a', "com.x.one", Img), Entry(1, 'b', "com.x.one", Img),
            Entry(2, 'a', "com.kettra.installed", Img), Entry(2, 'b', PromoRig.OwnId, Img), Entry(3, 'a', "com.x.three", Img));
        rig.Installed.Add("com.kettra.installed");
        var m = rig.Start();
        // Sorted before comparing, because the draw decides the order.
        Assert.Equal([PromoRig.OwnId, "com.x.one", "com.x.three"], m.Backscreen_BannerURLs.Select(App).Order(StringComparer.Ordinal));
        Assert.Equal(3, m.Backscreen_BannerTextures.Count);
    }

    [Fact]
    public void Too_few_after_the_filter_takes_the_installed_ones_back()
    {
        using var rig = Rig(Entry(1, 'a', "com.kettra.a", Img), Entry(1, 'b', "com.kettra.b", Img), Entry(2, 'a', "com.kettra.c", Img));
        rig.Installed.AddRange(["com.kettra.a", "com.kettra.b", "com.kettra.c"]);
        var m = rig.Start();
        Assert.Equal(["com.kettra.a", "com.kettra.b", "com.kettra.c"], m.Backscreen_BannerURLs.Select(App).Order());
    }

    [Fact]
    public void A_feed_of_fewer_apps_than_the_limit_leaves_the_last_places_empty()
    {
        using var rig = Rig(Entry(1, 'a', "com.x.one", Img), Entry(1, 'b', "com.x.two", Img));
        var m = rig.Start();
        Assert.Equal(2, m.Backscreen_BannerURLs.Count);
        Assert.Equal(3, m.Backscreen_BannerTextures.Count);
        // Places count from 1, so place 2 is the last one filled.
        Assert.NotNull(m.GetAdTexture(2, true));
        Assert.Null(m.GetAdTexture(3, true));
        Assert.Equal("", m.GetAdURL(3, true));
    }

    [Fact]
    public void The_draw_follows_the_app_seed()
    {
        string[] Draw(int seed)
        {
            // Spreads eight apps over the slots, three to a screen: app 7 gets screen 1 + 7 / 3 =
            // 3 and letter b.
            using var rig = Rig(Enumerable.Range(0, 8).Select(i => Entry(1 + i / 3, (char)('a' + i % 3), $"com.x.app{i}", Img)).ToArray());
            rig.Host.App.CosmeticRandom.Reseed(seed);
            return [.. rig.Start().Backscreen_BannerURLs];
        }
        Assert.Equal(Draw(5), Draw(5));
        // Different seeds may happen to draw alike, so two distinct results among six are enough.
        Assert.True(Enumerable.Range(0, 6).Select(seed => string.Join(" ", Draw(seed))).Distinct().Count() > 1, "every seed drew the same banners");
    }
}
