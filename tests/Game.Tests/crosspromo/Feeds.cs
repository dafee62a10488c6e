using System.Text.Json.Nodes;

namespace ThrottleCity.Game.Tests.crosspromo;

/// <summary>Feed documents for the tests, written as the server sends them (highest screen first).</summary>
public static class Feeds
{
    /// <summary>One entry: slot id "s" + screen + letter, the app's store address and its image.</summary>
    public static JsonObject Entry(int screen, char letter, string app, string image) => new()
    {
        ["slotid"] = $"s{screen}{letter}",
        ["adurl"] = $"https://play.example.com/store/apps/details?id={app}",
        ["imgurl"] = image,
    };

    public static string Of(params JsonObject[] entries)
    {
        var slots = new JsonArray();
        foreach (var e in entries)
        {
            slots.Add(e);
        }
        return new JsonObject { ["slots"] = slots }.ToJsonString();
    }

    /// <summary>A small valid PNG of one colour.</summary>
    public static byte[] Png(byte shade = 200)
    {
        var pixels = new byte[8 * 4 * 4];
        Array.Fill(pixels, shade);
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(pixels, 8, 4, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
