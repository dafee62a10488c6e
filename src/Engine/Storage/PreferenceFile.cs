namespace ThrottleCity.Engine.Storage;

/// <summary>The on-disk shape of the preference store: {"ints": {...}, "strings": {...}}.</summary>
internal sealed record PreferenceFile(Dictionary<string, int>? Ints, Dictionary<string, string?>? Strings);
