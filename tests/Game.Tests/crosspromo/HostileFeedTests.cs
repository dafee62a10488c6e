/*
 * Property test that feeds generated documents to the banner manager inside a real scene. The
 * generators nest: Texts and random strings become Value, Field pairs a Value with a key, Entry
 * joins fields, and Document wraps entries or breaks the wrapping. Each sample puts its document
 * into InstantWeb, loads the scene anew, steps it, presses the banner buttons and inspects the
 * files under the rig's temporary root. One rig serves the whole run, so the browser record and
 * the file count accumulate and are judged after the last sample.
 */
using System.Text.Json;
using CsCheck;
using ThrottleCity.Engine.Platform.Web;
using ThrottleCity.Game.crosspromo;

namespace ThrottleCity.Game.Tests.crosspromo;

/// <summary>
/// Feeds as an attacker or a broken server would send them: not JSON, JSON of any shape, wrong
/// types, missing keys, thousands of entries, image names that climb out of folders, links to
/// anything but a web page. Whatever comes, the fetch ends, nothing throws, no file lands outside
/// the cache and nothing but a web address reaches the browser.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HostileFeedTests
{
    private const string FeedUrl = "https://promo.example.com/ad/1.json";

    /// <summary>
    /// Any field can draw any of these, so a slot id may turn up as an image address. Some entries
    /// sit on a limit: 99999999999 does not fit an int, and the name of 300 letters is longer than
    /// the 255 that common file systems allow.
    /// </summary>
    private static readonly string[] Texts =
    [
        "s1a", "s2b", "s9z", "1a", "a", "", "s0a", "sxa", "s11", "ss", "s1", "\u0000", "s1\u00e9",
        "https://play.example.com/store/apps/details?id=com.vantoria.one",
        "https://play.example.com/store/apps/details?id=com.kettra.two=x",
        "https://play.example.com/a.png?12", "http://img.example.com/b.jpg", "https://img.example.com/x?99999999999",
        "../../../../etc/passwd", "/etc/passwd", "C:\\Windows\\win.ini", "..\\..\\boot.ini",
        "https://img.example.com/..%2f..%2fescape.png?1", "https://img.example.com/%2e%2e/%2e%2e/up.png",
        "https://img.example.com/.hidden", "https://img.example.com/" + new string('n', 300) + ".png",
        "file:///etc/passwd", "file:///tmp/../etc/shadow.png", "javascript:alert(1)", "data:image/png;base64,AAAA",
        "ftp://files.example.com/a.png", "-o/tmp/x", "mailto:x@example.com", "city.throttle.game",
        "https://play.example.com/store/apps/details?id=city.throttle.game", "?", "=", "a=b=c", " ",
    ];

    /// <summary>
    /// Yields JSON fragments, not plain text: strings are already quoted and escaped here, so the
    /// generators above can join them without further work. Out of ten draws about six come from
    /// Texts.
    /// </summary>
    private static readonly Gen<string> Value = Gen.Frequency(
        (6, Gen.OneOf(Texts).Select(t => JsonSerializer.Serialize(t))),
        (2, Gen.String.Select(s => JsonSerializer.Serialize(s))),
        (1, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (1, Gen.OneOf(new[] { "null", "true", "{}", "[]", "[\"s1a\"]", "1.5e300", "{\"a\":{}}" })));

    private static readonly Gen<string> Entry =
        Gen.Select(Field("slotid"), Field("adurl"), Field("imgurl"), Field("other"))
            .Select((a, b, c, d) => "{" + string.Join(",", new[] { a, b, c, d }.Where(f => f.Length > 0)) + "}");

    /// <summary>
    /// The weights add up to 521. About 61 percent (320) are well-formed slot lists, and the
    /// document of 3000 entries comes about 19 times in 10,000 samples, which keeps its cost
    /// bounded.
    /// </summary>
    private static readonly Gen<string> Document = Gen.Frequency(
        (320, Gen.Frequency((9, Entry), (1, Value)).Array[0, 14].Select(e => "{\"slots\":[" + string.Join(",", e) + "]}")),
        (40, Entry.Array[0, 6].Select(e => "{\"slots\":[" + string.Join(",", e))),
        (40, Value.Select(v => "{\"slots\":" + v + "}")),
        (40, Gen.Int[1, 400].Select(n => new string('[', n) + new string(']', n))),
        (40, Gen.String),
        (40, Entry.Select(e => "{\"slots\":[" + e + "," + e + "],\"slots\":[" + e + "]}")),
        (1, Gen.Const(() => "{\"slots\":[" + string.Join(",", Enumerable.Repeat("{\"slotid\":\"s1a\",\"adurl\":\"x=y\",\"imgurl\":\"https://img.example.com/a.png\"}", 3000)) + "]}")));

    /// <summary>
    /// One time in five the result is empty, which Entry filters out, so the key is missing. An
    /// entry thus carries slotid, adurl and imgurl together in about half the cases (0.8 cubed is
    /// 0.51).
    /// </summary>
    private static Gen<string> Field(string key) =>
        Gen.Frequency((1, Gen.Const("")), (4, Value.Select(v => JsonSerializer.Serialize(key) + ":" + v)));

    /// <summary>Answers at once: the current feed for the feed address, a picture for any web
    /// image, a failure for everything else.</summary>
    private sealed class InstantWeb : IWebClient
    {
        private readonly byte[] png = Feeds.Png();

        public string Feed { get; set; } = "";

        private Engine.Rendering.Texture2D? Picture => ImageDecoder.Decode(png, 1 << 20, out _);

        public WebRequest Fetch(string url, bool texture = false)
        {
            if (url == FeedUrl)
            {
                return WebRequest.Answered(url, texture, System.Text.Encoding.UTF8.GetBytes(Feed), null);
            }
            if (url.StartsWith("https://", StringComparison.Ordinal) || url.StartsWith("http://", StringComparison.Ordinal))
            {
                return WebRequest.Answered(url, texture, png, null, Picture);
            }
            // Covers images read back through a file address. The file only has to exist; the
            // answer carries the test picture, not the file's own bytes.
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && File.Exists(uri.LocalPath))
            {
                return WebRequest.Answered(url, texture, png, null, Picture);
            }
            return WebRequest.Answered(url, texture, [], "refused");
        }
    }

    [Fact]
    public void No_feed_crashes_the_fetch_writes_outside_the_cache_or_opens_anything_but_a_web_page()
    {
        var web = new InstantWeb();
        using var rig = new PromoRig(m => m.Orvo_AdURL = FeedUrl, (1, false), (2, false), (3, false), (1, true), (2, true), (3, true), (4, true));
        // Replaces the downloading client that the rig registered, and has to happen before the
        // first scene load below.
        rig.Host.App.Services.Set<IWebClient>(web);
        rig.Installed.AddRange(["com.vantoria.one", "=", ""]);
        var written = 0;
        // The closing separator matters for the prefix test: without it a sibling folder whose
        // name merely begins like the cache folder's would pass.
        var cache = Path.GetFullPath(rig.Paths.Banners) + Path.DirectorySeparatorChar;
        var config = Path.GetFullPath(rig.Paths.Config) + Path.DirectorySeparatorChar;

        // A single thread, because the samples share the rig, the feed property and the counter.
        Document.Sample(feed =>
        {
            web.Feed = feed;
            rig.Host.LoadScene(0);
            // Twelve frames are enough since InstantWeb answers within the call; the next
            // assertion proves that no routine is still waiting.
            rig.Host.Step(12);
            Assert.Equal(0, rig.Host.App.RunningRoutines);
            foreach (var h in rig.Host.Scene.FindObjectsOfType<Orvo_Handler>())
            {
                h.FncBtnPress();
            }
            foreach (var f in Directory.EnumerateFiles(rig.TempRoot, "*", SearchOption.AllDirectories).Select(Path.GetFullPath))
            {
                Assert.True(f.StartsWith(cache, StringComparison.Ordinal) || f.StartsWith(config, StringComparison.Ordinal), f);
                written++;
            }
            // A file name that kept a path separator would show up here as a folder inside the
            // cache.
            Assert.Empty(Directory.Exists(rig.Paths.Banners) ? Directory.EnumerateDirectories(rig.Paths.Banners) : []);
            // A fresh cache for the next feed, so each sample is judged on its own files.
            if (Directory.Exists(rig.Paths.Banners))
            {
                Directory.Delete(rig.Paths.Banners, recursive: true);
            }
        }, iter: 10_000, threads: 1);

        Assert.All(rig.Browser.Opened, u => Assert.True(u.StartsWith("https://", StringComparison.Ordinal) || u.StartsWith("http://", StringComparison.Ordinal), u));
        Assert.NotEmpty(rig.Browser.Opened);
        // The generated feeds did make the game cache images and open store pages.
        Assert.True(written > 1000, $"only {written} cached files were seen");
    }
}
