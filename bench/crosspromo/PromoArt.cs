/*
 * Paints each entry of a banner table into an off-screen texture and exports it as a PNG. Run owns
 * the window, font and texture and loops over the table, while Draw composes one picture from back
 * to front, so a later shape covers an earlier one. Vehicle and Wheels add the picture's subject,
 * standing on a given ground line. The layout is in fixed pixels for a 512 by 256 canvas.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Bench.crosspromo;

/// <summary>
/// Draws the banners of the bundled cross-promotion feed (the maker's other games) into PNG
/// files: "promo-art DIR" under a display. The pictures are committed with the game; run this
/// again only to change them.
/// </summary>
internal static class PromoArt
{
    private const int Width = 512;
    private const int Height = 256;

    /// <summary>
    /// File is the output name without its extension, and Kind selects the drawing in Vehicle.
    /// </summary>
    private sealed record Banner(string File, string Title, string Tagline, Color Top, Color Bottom, Color Accent, int Kind);

    private static readonly Banner[] Banners =
    [
        new("harborrun", "HARBOR RUN", "Race the tides", new Color(40, 120, 200, 255), new Color(120, 210, 240, 255), new Color(255, 200, 60, 255), 0),
        new("skydrift", "SKY DRIFT", "Loop the clouds", new Color(90, 60, 170, 255), new Color(240, 150, 190, 255), new Color(255, 240, 120, 255), 1),
        new("truckpro", "TRUCK PRO", "Haul it home", new Color(200, 90, 30, 255), new Color(250, 200, 90, 255), new Color(40, 60, 80, 255), 2),
        new("parkmaster", "PARK MASTER", "Squeeze it in", new Color(30, 140, 90, 255), new Color(150, 230, 160, 255), new Color(250, 250, 250, 255), 3),
        new("desertrally", "DESERT RALLY", "Dust and dunes", new Color(190, 110, 40, 255), new Color(250, 220, 150, 255), new Color(200, 40, 40, 255), 2),
        new("citytaxi", "CITY TAXI", "Fares all night", new Color(20, 24, 60, 255), new Color(70, 80, 150, 255), new Color(255, 210, 0, 255), 3),
    ];

    public static int Run(string[] args)
    {
        // Program has already removed the command word, so the directory must be the only
        // argument.
        if (args.Length != 1 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("usage: promo-art DIR, under a display (xvfb-run)");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag takes effect only if set before InitWindow. The window stays hidden but
        // supplies the graphics context that the font and texture need.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(Width, Height, "promo art");
        // Null and 0 load the default ASCII characters only, so titles and taglines must keep to
        // those. Glyphs are made at 96 pixels and drawn at 52 or less, so bilinear filtering
        // smooths the reduction.
        var font = LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf"), 96, null, 0);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var target = LoadRenderTexture(Width, Height);
        foreach (var b in Banners)
        {
            BeginTextureMode(target);
            Draw(b, font);
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom row first, so the image would otherwise be saved
            // upside down.
            ImageFlipVertical(ref image);
            ExportImage(image, Path.Combine(args[0], b.File + ".png"));
            UnloadImage(image);
        }
        // GPU resources are released before CloseWindow destroys their context.
        UnloadRenderTexture(target);
        UnloadFont(font);
        CloseWindow();
        return 0;
    }

    private static void Draw(Banner b, Font font)
    {
        DrawRectangleGradientV(0, 0, Width, Height, b.Top, b.Bottom);
        DrawCircle(400, 70, 46, Fade(Color.White, 0.35f));
        DrawCircle(400, 70, 34, new Color(255, 236, 170, 255));
        // Far hills and the road the vehicle rides on.
        for (var i = 0; i < 6; i++)
        {
            // Hills are 150 wide but only 110 apart, so neighbours overlap by 40. Peaks cycle
            // through y = 150, 128 and 106.
            var x = i * 110 - 40;
            // Corners go top, left, right because raylib draws only triangles given
            // counter-clockwise. The base at 200 reaches 4 pixels below the road's top edge, which
            // hides the seam.
            DrawTriangle(new Vector2(x + 70, 150 - (i % 3) * 22), new Vector2(x, 200), new Vector2(x + 150, 200), Fade(b.Top, 0.55f));
        }
        DrawRectangle(0, 196, Width, 60, new Color(50, 52, 60, 255));
        // Dashes are 40 long with gaps of 30; the eighth starts at 500 and is cut off by the
        // canvas edge.
        for (var x = 10; x < Width; x += 70)
        {
            DrawRectangle(x, 224, 40, 6, Fade(Color.White, 0.8f));
        }
        // 196 is the road's top edge. The vehicles are about 160 wide, so from x = 330 they end
        // before the right border at 512.
        Vehicle(b.Kind, 330, 196, b.Accent);
        // The same title, 4 pixels down and right, goes first as a drop shadow.
        DrawTextEx(font, b.Title, new Vector2(26, 28), 52, 1, Fade(Color.Black, 0.35f));
        DrawTextEx(font, b.Title, new Vector2(22, 24), 52, 1, Color.White);
        DrawTextEx(font, b.Tagline, new Vector2(24, 86), 28, 1, Fade(Color.White, 0.9f));
        DrawRectangleRounded(new Rectangle(24, 132, 150, 46), 0.5f, 8, b.Accent);
        DrawTextEx(font, "PLAY FREE", new Vector2(38, 143), 24, 1, Contrast(b.Accent));
    }

    /// <summary>
    /// Shapes are placed relative to x, the left side, and ground, the line the vehicle stands on;
    /// smaller y is higher up.
    /// </summary>
    private static void Vehicle(int kind, int x, int ground, Color body)
    {
        var dark = new Color(30, 30, 34, 255);
        switch (kind)
        {
            case 0: // a speedboat on the water
                DrawRectangle(0, ground - 6, Width, 12, new Color(60, 140, 210, 255));
                // Two triangles form the hull, a quadrilateral with its bow sloping on the left.
                // Both keep the counter-clockwise order.
                DrawTriangle(new Vector2(x, ground - 30), new Vector2(x + 30, ground), new Vector2(x + 150, ground - 30), body);
                DrawTriangle(new Vector2(x + 30, ground), new Vector2(x + 150, ground), new Vector2(x + 150, ground - 30), body);
                DrawRectangle(x + 60, ground - 52, 50, 22, Fade(Color.White, 0.85f));
                break;
            case 1: // a stunt plane
                // The body is centred 90 pixels above the ground line, so the plane is in the air.
                DrawEllipse(x + 70, ground - 90, 75, 16, body);
                DrawRectangle(x + 50, ground - 120, 24, 60, Fade(body, 0.85f));
                DrawTriangle(new Vector2(x, ground - 115), new Vector2(x, ground - 90), new Vector2(x + 20, ground - 90), body);
                DrawCircle(x + 140, ground - 90, 8, dark);
                break;
            case 2: // a truck
                DrawRectangle(x, ground - 70, 110, 50, body);
                DrawRectangleRounded(new Rectangle(x + 110, ground - 56, 46, 36), 0.3f, 6, Fade(body, 0.8f));
                DrawRectangle(x + 124, ground - 50, 22, 14, new Color(180, 220, 255, 255));
                // Drawn after the body so that the wheels cover its lower edge.
                Wheels(x + 28, x + 130, ground, dark);
                break;
            // Kind 3 comes here, as would any value without a case of its own.
            default: // a car
                DrawRectangleRounded(new Rectangle(x, ground - 46, 160, 30), 0.4f, 6, body);
                DrawRectangleRounded(new Rectangle(x + 36, ground - 72, 84, 30), 0.5f, 6, body);
                DrawRectangle(x + 48, ground - 66, 28, 18, new Color(180, 220, 255, 255));
                DrawRectangle(x + 82, ground - 66, 28, 18, new Color(180, 220, 255, 255));
                Wheels(x + 34, x + 126, ground, dark);
                break;
        }
    }

    private static void Wheels(int a, int b, int ground, Color tyre)
    {
        foreach (var x in new[] { a, b })
        {
            // Radius 16 around a centre 14 above the ground sinks the tyre 2 pixels into the road,
            // so no gap shows.
            DrawCircle(x, ground - 14, 16, tyre);
            DrawCircle(x, ground - 14, 7, new Color(190, 190, 200, 255));
        }
    }

    /// <summary>
    /// Weighs the channels by perceived brightness on a 0 to 255 scale. Accent (255, 200, 60) gives
    /// about 201 and gets dark text; (40, 60, 80) gives about 56 and gets white.
    /// </summary>
    private static Color Contrast(Color c) => c.R * 0.3 + c.G * 0.59 + c.B * 0.11 > 150 ? new Color(30, 30, 34, 255) : Color.White;
}
