/*
 * Ties a title, a colour and an icon to each mission kind by list position, so Titles and Colours
 * must keep the same order and length. The icons are drawn from Colours on the first read of All,
 * then kept and shared.
 */
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.content.missions;

/// <summary>The twelve mission kinds' colours, titles and round icons (a coloured disc with a white ring).</summary>
public static class MissionIcons
{
    public static IReadOnlyList<string> Titles { get; } =
    [
        "PARKING", "PARCEL RUN", "POLICE PICKUP", "STREET RACE", "TAXI", "EMERGENCY RUN",
        "GETAWAY CHASE", "DOWNTOWN CHECKPOINTS", "MOUNTAIN COURSE", "COIN RUSH", "NIGHT PATROL", "GRAND TOUR",
    ];

    public static IReadOnlyList<ColorRgba> Colours { get; } =
    [
        new(0.3f, 0.6f, 1f), new(0.2f, 0.8f, 0.4f), new(0.2f, 0.3f, 0.9f), new(0.95f, 0.25f, 0.2f),
        new(1f, 0.8f, 0.1f), new(0.95f, 0.4f, 0.6f), new(0.6f, 0.2f, 0.8f), new(1f, 0.55f, 0.1f),
        new(0.45f, 0.7f, 0.3f), new(0.1f, 0.8f, 0.8f), new(0.35f, 0.35f, 0.75f), new(0.85f, 0.65f, 0.35f),
    ];

    private static readonly Lazy<Sprite[]> Sprites = new(() => [.. Colours.Select((c, i) => Disc($"mission icon {i}", c))]);

    /// <summary>One icon per kind, shared by every scene load.</summary>
    public static IReadOnlyList<Sprite> All => Sprites.Value;

    private static Sprite Disc(string name, ColorRgba colour)
    {
        const int size = 64;
        var texture = Texture2D.Create(size, size, (x, y) =>
        {
            // The half pixel centres the disc: x runs from -31.5 to 31.5 across the 64 columns.
            var dx = x - size / 2 + 0.5f;
            var dy = y - size / 2 + 0.5f;
            var r = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
            // Here r is the distance from the centre over the 32-pixel radius. Pixel (56, 32)
            // gives about 0.77, in the white ring; corner (0, 0) gives about 1.39, so it is clear.
            return r >= 1f ? ColorRgba.Clear : r is >= 0.62f and < 0.8f ? ColorRgba.White : colour;
        });
        texture.Name = name;
        texture.Repeat = false;
        return new Sprite(name, texture);
    }
}
