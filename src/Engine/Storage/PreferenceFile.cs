/*
 * Turns the bytes of a preference document into kept values plus notes on dropped ones, and writes
 * the two dictionaries back in the same layout. Reading first parses, then checks the root and its
 * entries, and only then collects values, so a refusal carries a reason and no values. Both
 * section readers fill one shared PreferenceReading, integers first because the text pass looks at
 * the integers already kept. Nothing here touches the disk or logs; the store does both.
 */
using System.Text.Json;

namespace ThrottleCity.Engine.Storage;

/// <summary>
/// The on-disk shape of the preference store: {"ints": {...}, "strings": {...}}. Reading goes
/// value by value, so one bad value costs only itself; a document of any other shape is refused
/// as a whole rather than guessed at.
/// </summary>
internal static class PreferenceFile
{
    public const string IntsName = "ints";
    public const string StringsName = "strings";

    public static PreferenceReading Read(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(ByteOrderMark.Skip(bytes));
        }
        catch (JsonException e)
        {
            return PreferenceReading.Failed($"not JSON: {e.Message}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return PreferenceReading.Failed($"a JSON {Describe(root.ValueKind)} where an object was expected");
            }
            // The whole root is checked before a value is taken. A null section passes and later
            // reads as empty, while {"ints": {}, "extra": 1} is refused for its unknown entry.
            foreach (var property in root.EnumerateObject())
            {
                var known = property.Name is IntsName or StringsName;
                if (!known || property.Value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
                {
                    return PreferenceReading.Failed(known
                        ? $"\"{property.Name}\" holds a JSON {Describe(property.Value.ValueKind)}, not an object"
                        : $"unknown entry \"{property.Name}\"");
                }
            }
            var reading = new PreferenceReading();
            // This order matters: ReadStrings skips keys found in Ints, so running it first would
            // leave such a key in both dictionaries.
            ReadInts(root, reading);
            ReadStrings(root, reading);
            return reading;
        }
    }

    /// <summary>Writes the store's document through <paramref name="writer"/> (which the caller
    /// flushes); the dictionaries' own enumerators, so a write boxes nothing.</summary>
    public static void Write(Utf8JsonWriter writer, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        // Both sections are written even when empty, which gives {"ints": {}, "strings": {}}, a
        // document Read accepts.
        writer.WriteStartObject();
        writer.WriteStartObject(IntsName);
        foreach (var (key, value) in ints)
        {
            writer.WriteNumber(key, value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject(StringsName);
        foreach (var (key, value) in strings)
        {
            writer.WriteString(key, value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void ReadInts(JsonElement root, PreferenceReading reading)
    {
        // If the section name is repeated, TryGetProperty matches the last one, so values in
        // earlier ones are ignored.
        if (!root.TryGetProperty(IntsName, out var ints) || ints.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (var entry in ints.EnumerateObject())
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or 3000000000, which are then dropped.
            if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
            {
                reading.Ints[entry.Name] = value;
            }
            else
            {
                // The last duplicate decides even when it is bad: {"a": 1, "a": true} keeps no
                // integer for a, so text under that key can still be kept.
                reading.Ints.Remove(entry.Name);
                reading.Dropped.Add($"\"{entry.Name}\" holds {Shorten(entry.Value)}, not a whole number from {int.MinValue} to {int.MaxValue}");
            }
        }
    }

    private static void ReadStrings(JsonElement root, PreferenceReading reading)
    {
        if (!root.TryGetProperty(StringsName, out var strings) || strings.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (var entry in strings.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String)
            {
                // A key holds one value: an integer under the same key wins.
                if (!reading.Ints.ContainsKey(entry.Name))
                {
                    reading.Strings[entry.Name] = entry.Value.GetString()!;
                }
            }
            else
            {
                // As with integers, a bad later duplicate discards the earlier text; null counts
                // as bad here.
                reading.Strings.Remove(entry.Name);
                reading.Dropped.Add($"text \"{entry.Name}\" holds {Shorten(entry.Value)}, not text");
            }
        }
    }

    private static string Shorten(JsonElement value)
    {
        var text = value.GetRawText();
        // Limits what a bad value adds to a log line: 41 characters of raw JSON become the first
        // 40 and an ellipsis.
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "value",
    };
}
