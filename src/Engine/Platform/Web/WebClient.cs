/*
 * Turns an address into a request object that is filled in later. Fetch hands the request to the
 * thread pool and returns at once; RunAsync then picks the disk or the network by scheme, and both
 * read through ReadLimitedAsync. Failures travel as an error text beside the bytes, and the
 * request's Complete publishes the result as the last step. Requests running in parallel share
 * only the HTTP client and the limits.
 */
using System.Net;

namespace ThrottleCity.Engine.Platform.Web;

/// <summary>
/// The desktop's web requests: http and https through one shared HttpClient, file:/// from the
/// disk. Every request runs on the thread pool under <see cref="WebLimits"/>, so a slow, endless
/// or huge answer costs the game nothing but that request. Other schemes are refused.
/// </summary>
public sealed class WebClient : IWebClient, IDisposable
{
    private readonly HttpClient http;
    private readonly WebLimits limits;

    public WebClient(WebLimits? limits = null)
    {
        this.limits = limits ?? new WebLimits();
        // Automatic decompression is off, so the byte limit counts the body as it was sent and a
        // compressed one arrives still compressed.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            ConnectTimeout = this.limits.Timeout,
            AutomaticDecompression = DecompressionMethods.None,
        };
        // The client's own time-out is off because the token made in RunAsync sets the deadline,
        // which also covers reading the body.
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public WebRequest Fetch(string url, bool texture = false)
    {
        var request = new WebRequest(url, texture);
        // The task is dropped, so the caller learns the outcome only through the request; parsing,
        // file checks and image decoding stay off the calling thread.
        _ = Task.Run(() => RunAsync(request));
        return request;
    }

    public void Dispose() => http.Dispose();

    private async Task RunAsync(WebRequest request)
    {
        byte[] bytes = [];
        string? error;
        // One token fires on either the caller's cancel or the deadline, which starts when the
        // work begins, not when it was queued.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(request.Cancellation);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
            {
                error = "not an absolute address";
            }
            else if (uri.IsFile)
            {
                (bytes, error) = await ReadFileAsync(uri.LocalPath, timeout.Token).ConfigureAwait(false);
            }
            else if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                (bytes, error) = await DownloadAsync(uri, timeout.Token).ConfigureAwait(false);
            }
            else
            {
                error = $"the scheme \"{uri.Scheme}\" is not fetched";
            }
        }
        catch (OperationCanceledException)
        {
            // Both causes raise the same exception, so the request's own token tells them apart;
            // if both fired, "cancelled" wins.
            error = request.Cancellation.IsCancellationRequested ? "cancelled" : "timed out";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error = e.Message;
        }
        Rendering.Texture2D? texture = null;
        if (error is null && request.WantsTexture)
        {
            // A failed decode sets the error but leaves the downloaded bytes in the answer.
            texture = ImageDecoder.Decode(bytes, limits.MaxImagePixels, out error);
        }
        request.Complete(bytes, error, texture);
    }

    private async Task<(byte[], string?)> DownloadAsync(Uri uri, CancellationToken token)
    {
        using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        // Without a declared length this comparison is false, and the count kept while reading
        // enforces the limit instead.
        if (response.Content.Headers.ContentLength > limits.MaxBytes)
        {
            return ([], $"the answer of {response.Content.Headers.ContentLength} bytes is over the limit");
        }
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var (bytes, over) = await ReadLimitedAsync(body, token).ConfigureAwait(false);
        if (over)
        {
            return (bytes, $"the answer is over the limit of {limits.MaxBytes} bytes");
        }
        // An error status keeps its body: a 404 gives its page's bytes together with the error
        // text.
        return response.IsSuccessStatusCode
            ? (bytes, null)
            : (bytes, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
    }

    private async Task<(byte[], string?)> ReadFileAsync(string path, CancellationToken token)
    {
        var info = new FileInfo(path);
        // A FIFO or a device reports no length; opening one could wait for ever.
        if (!info.Exists || info.Length == 0)
        {
            return ([], $"no readable file at {path}");
        }
        if (info.Length > limits.MaxBytes)
        {
            return ([], $"{path} is over the limit of {limits.MaxBytes} bytes");
        }
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
        // The file may have grown since its length was checked, so the limit is applied again
        // here.
        var (bytes, over) = await ReadLimitedAsync(stream, token).ConfigureAwait(false);
        return over ? ([], $"{path} is over the limit of {limits.MaxBytes} bytes") : (bytes, null);
    }

    private async Task<(byte[] Bytes, bool Over)> ReadLimitedAsync(Stream stream, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0)
            {
                return (buffer.ToArray(), false);
            }
            // Tested before writing, so the buffer never exceeds the limit: with 4,194,304 bytes,
            // a body of exactly that size passes and one byte more discards everything read.
            if (buffer.Length + n > limits.MaxBytes)
            {
                return ([], true);
            }
            buffer.Write(chunk, 0, n);
        }
    }
}
