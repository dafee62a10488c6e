using System.Text.Json;

namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// One entry of the banner feed as the manager reads it. Every field is text whatever the feed
/// put there (a number reads as its digits, a missing key or null as the empty text), so no shape
/// of a hostile feed can throw out of the fetch.
/// </summary>
public readonly record struct FeedEntry(string SlotId, string AdUrl, string ImgUrl)
{
    /// <summary>The screen id is the digit before the slot id's last character; 0 when the slot id
    /// is too short or has no digit there (such entries are left out).</summary>
    public int ScreenId => SlotId.Length >= 2 && char.IsAsciiDigit(SlotId[^2]) ? SlotId[^2] - '0' : 0;

    /// <summary>The slot letter: the slot id's last character.</summary>
    public string SlotLetter => SlotId.Length > 0 ? SlotId[^1..] : "";

    /// <summary>The advertised app's id: the text between the first "=" of the address and the next
    /// "=" or the end; empty when the address has no "=".</summary>
    public static string PackageIdOf(string adUrl)
    {
        var first = adUrl.IndexOf('=', StringComparison.Ordinal);
        if (first < 0)
        {
            return "";
        }
        var next = adUrl.IndexOf('=', first + 1);
        return next < 0 ? adUrl[(first + 1)..] : adUrl[(first + 1)..next];
    }

    /// <summary>The entries of a feed's top-level "slots" array in feed order, null entries left
    /// out; none when the document has no such array. Null with the reason when the text is not JSON.</summary>
    public static List<FeedEntry>? ReadSlots(string text, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 32 });
            var slots = new List<FeedEntry>();
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("slots", out var array)
                && array.ValueKind == JsonValueKind.Array)
            {
                foreach (var e in array.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Null)
                    {
                        slots.Add(new FeedEntry(Text(e, "slotid"), Text(e, "adurl"), Text(e, "imgurl")));
                    }
                }
            }
            return slots;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static string Text(JsonElement entry, string key)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(key, out var value))
        {
            return "";
        }
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Null => "",
            _ => value.GetRawText(),
        };
    }
}
