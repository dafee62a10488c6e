using System.Text.Json;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Input;

/// <summary>
/// The on-disk shape of the bindings: {"actions": {"Throttle": ["key:Up", "key:W",
/// "axis:RightTrigger", ""], …}}, four slots per action in slot order. An action that is missing
/// keeps its defaults; an action whose list cannot be read keeps its defaults and is named in
/// <see cref="Reading.Dropped"/>; a document of any other shape is refused as a whole.
/// </summary>
public static class ControlsFile
{
    public const string FileName = "controls.json";
    public const string ActionsName = "actions";

    public sealed class Reading
    {
        /// <summary>Why the whole file was refused; null when it was read.</summary>
        public string? Refused { get; init; }

        public List<string> Dropped { get; } = [];
    }

    public static void Write(Stream stream, ControlBindings bindings)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteStartObject(ActionsName);
        foreach (var action in ControlBindings.Actions)
        {
            writer.WriteStartArray(action.ToString());
            for (var s = 0; s < ControlBindings.SlotCount; s++)
            {
                writer.WriteStringValue(bindings.Get(action, s).Token);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads <paramref name="bytes"/> into <paramref name="bindings"/> (which should hold the defaults).</summary>
    public static Reading Read(ReadOnlyMemory<byte> bytes, ControlBindings bindings)
    {
        JsonDocument document;
        try
        {
            // Saved again by a text editor, the file may start with a byte-order mark.
            document = JsonDocument.Parse(ByteOrderMark.Skip(bytes));
        }
        catch (JsonException e)
        {
            return new Reading { Refused = $"not JSON: {e.Message}" };
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(ActionsName, out var actions) || actions.ValueKind != JsonValueKind.Object)
            {
                return new Reading { Refused = $"not an object with an \"{ActionsName}\" object" };
            }
            var reading = new Reading();
            foreach (var entry in actions.EnumerateObject())
            {
                if (!Enum.TryParse<InputAction>(entry.Name, ignoreCase: false, out var action)
                    || !Enum.IsDefined(action) || char.IsAsciiDigit(entry.Name[0]))
                {
                    reading.Dropped.Add($"unknown action \"{entry.Name}\"");
                }
                else if (Slots(entry.Value) is { } slots)
                {
                    for (var s = 0; s < ControlBindings.SlotCount; s++)
                    {
                        bindings.Set(action, s, slots[s]);
                    }
                }
                else
                {
                    reading.Dropped.Add($"\"{entry.Name}\" is not a list of {ControlBindings.SlotCount} bindings");
                }
            }
            return reading;
        }
    }

    // The four slots, each a known binding of the slot's kind; null for anything else.
    private static InputBinding[]? Slots(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != ControlBindings.SlotCount)
        {
            return null;
        }
        var slots = new InputBinding[ControlBindings.SlotCount];
        var s = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !InputBinding.TryParse(item.GetString()!, out var binding)
                || (!binding.IsNone && binding.IsGamepad != ControlBindings.IsPadSlot(s)))
            {
                return null;
            }
            slots[s++] = binding;
        }
        return slots;
    }
}
