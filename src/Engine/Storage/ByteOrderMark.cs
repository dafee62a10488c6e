namespace ThrottleCity.Engine.Storage;

/// <summary>The UTF-8 byte-order mark a text editor may put in front of a file we wrote without one.</summary>
public static class ByteOrderMark
{
    private static ReadOnlySpan<byte> Utf8 => [0xEF, 0xBB, 0xBF];

    /// <summary><paramref name="bytes"/> without a leading UTF-8 byte-order mark, if it has one.</summary>
    public static ReadOnlyMemory<byte> Skip(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith(Utf8) ? bytes[Utf8.Length..] : bytes;
}
