using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop;

public sealed partial class UiRenderer
{
    /// <summary>Glyphs are rendered once at this size and scaled; mipmaps keep small text smooth.</summary>
    private const int FontBaseSize = 72;

    /// <summary>A line's height as a multiple of the font size.</summary>
    private const float LineHeight = 1.15f;

    private readonly ConditionalWeakTable<Label, TextLayout> layouts = [];
    private Font font;
    private Func<ReadOnlySpan<char>, float, float>? measure;

    // A piece's text as the NUL-terminated UTF-8 raylib reads, made in place for each call.
    private byte[] utf8 = new byte[256];

    private void LoadFont(string path)
    {
        // Latin-1 plus the few typographic signs the game's texts use.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
            .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605])
            .Distinct().ToArray();
        font = File.Exists(path) ? LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length) : GetFontDefault();
        if (!File.Exists(path))
        {
            Engine.Core.Log.Warning($"UI font {path} is missing; using raylib's built-in font.");
        }
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    private void UnloadFont() => Raylib.UnloadFont(font);

    private void DrawLabel(Label label, UiNode node)
    {
        var size = label.FontSize * node.Scale;
        if (size < 1f || label.Text.Length == 0)
        {
            return;
        }
        var rect = node.Rect;
        var layout = LayoutOf(label, node, size);
        var lineHeight = size * LineHeight;
        var blockHeight = layout.Lines.Count * lineHeight;
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var y = rect.Y + row switch { 0 => 0f, 1 => (rect.Height - blockHeight) / 2f, _ => rect.Height - blockHeight };
        foreach (var line in layout.Lines)
        {
            var x = rect.X + column switch { 0 => 0f, 1 => (rect.Width - line.Width) / 2f, _ => rect.Width - line.Width };
            foreach (var piece in line.Pieces)
            {
                // Centre the glyph box in the line so taller line spacing stays even above and below.
                DrawPiece(piece, new Vector2(MathF.Round(x + piece.X), MathF.Round(y + (lineHeight - size) / 2f)), size);
            }
            y += lineHeight;
        }
    }

    /// <summary>The width and height in pixels of the label's text as it is drawn in
    /// <paramref name="node"/>'s rectangle (its widest line, its lines' height), for layout checks.</summary>
    public Vector2 MeasureLabel(Label label, UiNode node)
    {
        var size = label.FontSize * node.Scale;
        if (size < 1f || label.Text.Length == 0)
        {
            return Vector2.Zero;
        }
        var layout = LayoutOf(label, node, size);
        return new(layout.Lines.Max(l => l.Width), layout.Lines.Count * size * LineHeight);
    }

    private TextLayout LayoutOf(Label label, UiNode node, float size)
    {
        var maxWidth = label.WordWrap ? node.Rect.Width : float.PositiveInfinity;
        var runs = label.Runs;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }
        else if (layout.Matches(runs, label.RunsVersion, size, maxWidth))
        {
            return layout;
        }
        layout.Rebuild(runs, label.RunsVersion, size, maxWidth, measure ??= Measure);
        return layout;
    }

    /// <summary>Makes the layouts of a scene's labels, hidden ones too, when it is first drawn, so a
    /// label first shown in play (a pop-up) makes none then.</summary>
    private void MakeLayouts(Scene scene)
    {
        foreach (var label in scene.FindObjectsOfType<Label>(includeInactive: true))
        {
            if (!layouts.TryGetValue(label, out _))
            {
                layouts.Add(label, new TextLayout());
            }
        }
    }

    private unsafe float Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* bytes = Utf8Of(text))
        {
            return MeasureTextEx(font, (sbyte*)bytes, size, 0f).X;
        }
    }

    private unsafe void DrawPiece(TextLayout.Piece piece, Vector2 at, float size)
    {
        fixed (byte* bytes = Utf8Of(piece.Span))
        {
            DrawTextEx(font, (sbyte*)bytes, at, size, 0f, ToRaylib(piece.Color));
        }
    }

    // The same bytes raylib's own string overloads pass (UTF-8, a lone surrogate as U+FFFD).
    private byte[] Utf8Of(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return utf8;
    }
}
