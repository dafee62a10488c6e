using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// One entry of the banner feed as the manager reads it. Every field is text whatever the feed
/// put there (a number reads as its digits, a missing key as the empty text), so no shape of a
/// hostile feed can throw out of the fetch.
/// </summary>
public readonly record struct FeedEntry(string SlotId, string AdUrl, string ImgUrl)
{
    public static FeedEntry Of(JsonNode? node) =>
        new(Text(node, "slotid"), Text(node, "adurl"), Text(node, "imgurl"));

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

    /// <summary>The entries of a feed document's "slots" array; none when it has no such array.</summary>
    public static List<JsonNode?> Slots(JsonNode? root) =>
        root is JsonObject o && o.TryGetPropertyValue("slots", out var slots) && slots is JsonArray a ? [.. a] : [];

    /// <summary>Parses a feed; null with the reason when the text is not JSON.</summary>
    public static JsonNode? Parse(string text, out string? error)
    {
        error = null;
        try
        {
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static string Text(JsonNode? node, string key)
    {
        if (node is not JsonObject o || !o.TryGetPropertyValue(key, out var value) || value is null)
        {
            return "";
        }
        if (value is JsonValue v && v.TryGetValue<string>(out var s))
        {
            return s;
        }
        return value is JsonValue number && number.TryGetValue<double>(out var d)
            ? d.ToString(CultureInfo.InvariantCulture)
            : value.ToJsonString();
    }
}
