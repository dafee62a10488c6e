namespace ThrottleCity.Engine.Platform;

/// <summary>The check every browser service applies before it hands an address to the system.</summary>
public static class SafeAddress
{
    /// <summary>True for an absolute http or https address with a host; the parsed form is returned so
    /// the caller passes the normalised address on, never the raw text.</summary>
    public static bool TryParseWeb(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}
