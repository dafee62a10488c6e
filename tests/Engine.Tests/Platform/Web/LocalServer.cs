using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace ThrottleCity.Engine.Tests.Platform.Web;

/// <summary>
/// An HTTP server on 127.0.0.1 for the download tests: serves fixed bodies by path, counts the
/// requests each path got, and has two hostile paths: "/slow" answers after a pause and
/// "/endless" never stops sending. Stops with the test.
/// </summary>
public sealed class LocalServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, byte[]> bodies = new();
    private readonly ConcurrentDictionary<string, int> hits = new();

    public LocalServer()
    {
        var port = FreePort();
        Root = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Root + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Root { get; }

    /// <summary>Refuses every request with 503, as a server that is down would.</summary>
    public bool Down { get; set; }

    public string Url(string path) => Root + path;

    public void Put(string path, byte[] body) => bodies[path] = body;

    public void Put(string path, string body) => Put(path, System.Text.Encoding.UTF8.GetBytes(body));

    /// <summary>Requests the path got, query ignored.</summary>
    public int Hits(string path) => hits.TryGetValue(path, out var n) ? n : 0;

    public int TotalHits => hits.Values.Sum();

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        var response = context.Response;
        try
        {
            if (Down)
            {
                response.StatusCode = 503;
            }
            else if (path == "/slow")
            {
                await Task.Delay(TimeSpan.FromSeconds(5), stop.Token);
                await response.OutputStream.WriteAsync("late"u8.ToArray(), stop.Token);
            }
            else if (path == "/endless")
            {
                response.SendChunked = true;
                var chunk = new byte[8192];
                for (var i = 0; i < 100_000 && !stop.IsCancellationRequested; i++)
                {
                    await response.OutputStream.WriteAsync(chunk, stop.Token);
                }
            }
            else if (bodies.TryGetValue(path, out var body))
            {
                await response.OutputStream.WriteAsync(body, stop.Token);
            }
            else
            {
                response.StatusCode = 404;
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client hung up (a time-out or size limit on its side) or the test ended.
            response.Abort();
        }
    }
}
