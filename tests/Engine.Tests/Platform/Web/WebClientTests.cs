/*
 * Drives a WebClient against a local test server and a temporary folder, checking what a finished
 * request holds after success, refusal or a limit. Fetch returns a request at once; Done then
 * waits for IsDone, and the test reads Error, Bytes, Text or Texture. Limits are set low (2 s, 64
 * KB, 4,096 pixels) so that small, quick answers can cross them. Client, server and folder belong
 * to the test instance and go in Dispose.
 */
using ThrottleCity.Engine.Platform.Web;
using ThrottleCity.Engine.Tests.Storage;

namespace ThrottleCity.Engine.Tests.Platform.Web;

[Collection(ChildProcessCollection.Name)]
public sealed class WebClientTests : IDisposable
{
    private readonly LocalServer server = new();
    // The slow path answers after 5 s: a 2 s time-out ends it first even on a loaded machine.
    private readonly WebClient web = new(new WebLimits { Timeout = TimeSpan.FromSeconds(2), MaxBytes = 64 * 1024, MaxImagePixels = 64 * 64 });
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("throttle-city-web-");

    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// The 10 s wait is well beyond the client's 2 s time-out, so a request that runs into its
    /// limit still finishes inside it.
    /// </summary>
    private static WebRequest Done(WebRequest r)
    {
        Assert.True(SpinWait.SpinUntil(() => r.IsDone, TimeSpan.FromSeconds(10)), $"{r.Url} never finished");
        return r;
    }

    /// <summary>
    /// Four zero bytes per pixel, so w and h alone decide the size of the picture.
    /// </summary>
    public static byte[] Png(int w, int h)
    {
        using var s = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(new byte[w * h * 4], w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, s);
        return s.ToArray();
    }

    [Fact]
    public void Texts_and_images_arrive_and_failures_say_why()
    {
        server.Put("/feed.json", "{\"slots\":[]}");
        server.Put("/a.png", Png(8, 4));
        // 10,000 pixels exceed the 4,096 allowed, while even the raw 40,000 bytes stay below the
        // 64 KB limit: the pixel count is what must refuse it.
        server.Put("/bomb.png", Png(100, 100));
        server.Put("/big.bin", new byte[100 * 1024]);
        server.Put("/text.png", "<html>not found</html>");

        var feed = Done(web.Fetch(server.Url("/feed.json")));
        Assert.Null(feed.Error);
        Assert.Equal("{\"slots\":[]}", feed.Text);

        var image = Done(web.Fetch(server.Url("/a.png?12"), texture: true));
        Assert.Null(image.Error);
        Assert.Equal((8, 4), (image.Texture!.Width, image.Texture.Height));

        Assert.StartsWith("HTTP/1.1 404", Done(web.Fetch(server.Url("/missing"))).Error);
        Assert.Contains("over the limit", Done(web.Fetch(server.Url("/big.bin"))).Error);
        Assert.Contains("over the limit", Done(web.Fetch(server.Url("/bomb.png"), texture: true)).Error);
        var notImage = Done(web.Fetch(server.Url("/text.png"), texture: true));
        Assert.StartsWith("not an image", notImage.Error);
        Assert.Null(notImage.Texture);
    }

    [Fact]
    public void Slow_and_endless_answers_end_at_the_limits_without_holding_the_caller()
    {
        // Both requests start before either is waited for, so one stuck answer must not keep the
        // other from ending.
        var slow = web.Fetch(server.Url("/slow"));
        var endless = web.Fetch(server.Url("/endless"));
        // Fetch hands the work to a worker: the caller is back before the server has answered.
        Assert.False(slow.IsDone);
        Assert.Equal("timed out", Done(slow).Error);
        Assert.Empty(slow.Bytes);
        // An endless answer ends at the size limit (or, on a very slow machine, at the time-out).
        Assert.Matches("over the limit|timed out", Done(endless).Error);
    }

    [Fact]
    public void Local_files_are_read_but_no_other_scheme_and_no_fifo()
    {
        var file = Path.Combine(folder.FullName, "a b.png");
        File.WriteAllBytes(file, Png(2, 2));
        var local = Done(web.Fetch(new Uri(file).AbsoluteUri, texture: true));
        Assert.Null(local.Error);
        Assert.NotNull(local.Texture);

        // Opening a FIFO for reading blocks until a writer comes, and none does here; the request
        // must be refused rather than hang.
        var fifo = Path.Combine(folder.FullName, "pipe");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo))
        {
            mk.WaitForExit();
        }
        Assert.StartsWith("no readable file", Done(web.Fetch(new Uri(fifo).AbsoluteUri)).Error);
        Assert.StartsWith("no readable file", Done(web.Fetch(new Uri(folder.FullName).AbsoluteUri)).Error);
        // Refusals have to arrive as Error on a finished request: an exception from Fetch would
        // fail the test, even for the empty string.
        foreach (var refused in new[] { "ftp://127.0.0.1/x", "javascript:alert(1)", "data:text/plain,hi", "relative/path.png", "" })
        {
            Assert.NotNull(Done(web.Fetch(refused)).Error);
        }
    }
}
