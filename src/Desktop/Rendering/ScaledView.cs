using System.Numerics;
using Raylib_cs;
using TextureFilter = Raylib_cs.TextureFilter;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The off-screen picture the window cameras draw into when the render scale is below 1: the
/// window's size times the scale, stretched back over the window with bilinear filtering before
/// the UI is drawn at the window's own size. The picture follows the window's size and the scale;
/// it is made again only when either changes. Main (GL) thread, inside BeginDrawing/EndDrawing.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D target;

    /// <summary>Pixels of the picture now; (0, 0) before the first scaled frame.</summary>
    public (int Width, int Height) Size => (target.Texture.Width, target.Texture.Height);

    /// <summary>The picture's size for a window of <paramref name="width"/> × <paramref name="height"/>
    /// at <paramref name="scale"/>: rounded, at least one pixel each way.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Starts drawing into the picture for this window size and scale, cleared to opaque black.</summary>
    public void Begin(int width, int height, float scale)
    {
        var (w, h) = SizeFor(width, height, scale);
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            Free();
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        Rlgl.ClearColor(0, 0, 0, 255);
        GlDirect.ClearAll();
    }

    /// <summary>Ends the picture and stretches it over the whole window.</summary>
    public void EndAndPresent(int width, int height)
    {
        Raylib.EndTextureMode();
        // Blended transparent draws leave the picture's alpha below 1 in places; the window gets
        // the colours as they are, not mixed with what was cleared behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = target.Texture;
        // Render textures are upside down: a negative source height turns the picture round.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Free();

    private void Free()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
