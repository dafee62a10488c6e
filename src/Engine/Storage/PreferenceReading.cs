namespace ThrottleCity.Engine.Storage;

/// <summary>
/// What was made of a preference file: the values kept, one line per value that was dropped
/// (its key then reads as its default), or, when the file as a whole is of no known shape,
/// the reason and no values at all.
/// </summary>
internal sealed class PreferenceReading
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public List<string> Dropped { get; } = [];

    /// <summary>Why the file is not a preference file; null when it is one.</summary>
    public string? Unknown { get; private init; }

    public static PreferenceReading Failed(string reason) => new() { Unknown = reason };
}
