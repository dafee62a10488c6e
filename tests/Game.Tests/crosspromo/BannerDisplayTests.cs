/*
 * Follows cross-promotion banners from the feed to the screen and on to a tap, and checks how
 * installed apps are listed. A local server supplies the feed and two images, and a rig holds the
 * manager with its banner handlers. Loading scene 0 starts the work; Pump then runs the host until
 * a condition holds, since the lists arrive later. The last test calls the desktop lister
 * directly, without a rig.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Tests.Platform.Web;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.crosspromo;
using static ThrottleCity.Game.Tests.crosspromo.Feeds;

namespace ThrottleCity.Game.Tests.crosspromo;

[Collection(GameCollection.Name)]
public sealed class BannerDisplayTests : IDisposable
{
    private readonly LocalServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Builds three handlers: main banners 1 and 2 and backscreen banner 1. The two images differ
    /// in shade, so they are not the same picture under two names.
    /// </summary>
    private PromoRig Rig(string feed)
    {
        server.Put("/ad/1.json", feed);
        server.Put("/a.png", Png(10));
        server.Put("/b.png", Png(250));
        return new PromoRig(m => { m.Orvo_AdURL = server.Url("/ad/1.json"); m.isAd1 = true; }, (1, false), (2, false), (1, true));
    }

    [Fact]
    public void A_banner_stays_invisible_until_its_list_is_ready_and_follows_each_rebuild_of_its_own_list_only()
    {
        using var rig = Rig(Of(Entry(1, 'b', "com.x.b", server.Url("/b.png")), Entry(1, 'a', "com.x.a", server.Url("/a.png"))));
        rig.Host.LoadScene(0);
        var main = rig.Handler(1);
        var back = rig.Handler(1, backscreen: true);
        var image = main.GetComponent<RawImage>()!;
        Assert.Equal(0f, image.Color.A);

        Assert.True(rig.Pump(() => main.textureSet && back.textureSet));
        Assert.Equal(1f, image.Color.A);
        var first = image.Texture;
        var backStamp = back.LastUpdated;

        rig.Manager.ResetMainBanners();
        // Right after the reset the old picture is still up; it is replaced only once the rebuilt
        // list is ready.
        Assert.Same(first, image.Texture);
        Assert.True(rig.Pump(() => image.Texture != first));
        // Three more steps give a wrongly triggered backscreen update the chance to show in its
        // time stamp.
        rig.Host.Step(3);
        Assert.Equal(backStamp, back.LastUpdated);
        Assert.True(back.textureSet);
    }

    [Fact]
    public void A_tap_opens_the_store_page_of_a_web_address_and_nothing_else()
    {
        var own = Entry(2, 'a', "com.x.two", server.Url("/a.png"));
        // Still ends in a readable app id, so only the scheme tells it apart from a store address.
        own["adurl"] = "javascript:alert(1)//id=com.x.two";
        using var rig = Rig(Of(own, Entry(1, 'a', "com.x.one", server.Url("/a.png"))));
        rig.Installed.Add("com.x.none");
        using var log = Log.Capture();
        rig.Host.LoadScene(0);
        // Pressed before the list is ready, when there is no address to open yet.
        rig.Handler(1).FncBtnPress();
        Assert.Empty(rig.Browser.Opened);
        Assert.True(rig.Pump(() => rig.Manager.Main_OrvoReady));

        // Goes through the button's own event, which also proves that the handler is wired to it.
        rig.Handler(1).GetComponent<Button>()!.OnClick.Invoke();
        rig.Handler(2).FncBtnPress();
        Assert.Equal(["https://play.example.com/store/apps/details?id=com.x.one"], rig.Browser.Opened);
        Assert.Contains("BannerM1: I am clicked.", log.Lines);
    }

    /// <summary>
    /// Hands out its answers in turn and starts over at the end: with two answers, the third call
    /// gets the first one again.
    /// </summary>
    private sealed class Answers(params string[] answers) : IInstalledApps
    {
        private int next;

        public string GetPackageList(string prefix) => answers[next++ % answers.Length];
    }

    /// <summary>
    /// Names are trimmed and blank pieces dropped. A lone comma holds no name and logs the
    /// empty-list line, whereas an empty answer logs nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "  com.vantoria.a, com.vantoria.b,  ", "" }, new[] { "com.vantoria.a", "com.vantoria.b" }, false)]
    [InlineData(new[] { ",", "com.kettra.c," }, new[] { "com.kettra.c" }, true)]
    [InlineData(new[] { "", "" }, new string[0], false)]
    public void Installed_apps_are_read_from_the_comma_answers(string[] answers, string[] installed, bool emptyLine)
    {
        using var rig = new PromoRig(m => m.Orvo_AdURL = server.Url("/none"));
        // The service has to be replaced before the scene loads, because the list is read during
        // loading.
        rig.Host.App.Services.Set<IInstalledApps>(new Answers(answers));
        using var log = Log.Capture();
        rig.Host.LoadScene(0);
        Assert.Equal(installed, rig.Manager.InstalledApps);
        Assert.Equal(emptyLine, log.Lines.Contains("Installed package array length was 0"));
    }

    [Fact]
    public void The_desktop_lister_answers_app_ids_with_the_prefix_in_the_comma_format()
    {
        var lister = new DesktopInstalledApps(() => ["com.vantoria.one", "org.gnome.Maps", "com.vantoria.two", "not an id", "com.vantoria"]);
        // The prefix ends in a dot, so the bare "com.vantoria" does not match. Each id is followed
        // by a comma, the last one too.
        Assert.Equal("com.vantoria.one,com.vantoria.two,", lister.GetPackageList("com.vantoria."));
        Assert.Equal("", lister.GetPackageList("com.kettra."));
    }
}
