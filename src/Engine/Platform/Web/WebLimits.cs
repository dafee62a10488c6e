namespace ThrottleCity.Engine.Platform.Web;

/// <summary>What one request may cost: a slow or endless answer ends at the time-out, a huge one
/// at the size limit, an image bomb at the pixel limit.</summary>
public sealed record WebLimits
{
    /// <summary>The whole request, connection to last byte.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Bytes of one answer; a longer one fails.</summary>
    public int MaxBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Width × height of a decoded image.</summary>
    public long MaxImagePixels { get; init; } = 4096L * 4096L;
}
