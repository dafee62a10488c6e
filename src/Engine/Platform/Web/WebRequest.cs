using System.Text;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.Platform.Web;

/// <summary>
/// One GET of an address, answered on a worker thread. A routine on the main thread yields it and
/// reads the answer once <see cref="IsDone"/> holds; nothing here ever blocks the frame. The
/// answer's fields are written before <see cref="IsDone"/> turns true and never change after.
/// </summary>
public sealed class WebRequest : IAwaitable, IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private string? text;

    internal WebRequest(string url, bool wantsTexture)
    {
        Url = url;
        WantsTexture = wantsTexture;
    }

    public string Url { get; }

    /// <summary>Whether the answer is decoded as an image into <see cref="Texture"/>.</summary>
    public bool WantsTexture { get; }

    public bool IsDone => done;

    /// <summary>Why the request failed (a network error, an HTTP status, a refused address, an
    /// answer over the size limit, an image that does not decode), or null when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's body as far as it was read (also for an HTTP error status).</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => text ??= Encoding.UTF8.GetString(Bytes);

    /// <summary>The decoded image of a texture request that succeeded; null otherwise.</summary>
    public Texture2D? Texture { get; private set; }

    internal CancellationToken Cancellation => cancel.Token;

    /// <summary>Releases the request: a download still running is cancelled.</summary>
    public void Dispose()
    {
        if (!done)
        {
            cancel.Cancel();
        }
    }

    /// <summary>A request answered at once, for tests and for addresses refused before any I/O.</summary>
    public static WebRequest Answered(string url, bool wantsTexture, byte[] bytes, string? error, Texture2D? texture = null)
    {
        var request = new WebRequest(url, wantsTexture);
        request.Complete(bytes, error, texture);
        return request;
    }

    internal void Complete(byte[] bytes, string? error, Texture2D? texture)
    {
        Bytes = bytes;
        Error = error;
        Texture = error is null ? texture : null;
        done = true;
    }
}
