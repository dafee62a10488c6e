using System.Numerics;
using Raylib_cs;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>Pictures of an app's frame at any window size, drawn off screen in the test window.</summary>
internal static class OffscreenPicture
{
    /// <summary>Draws the 3D view (its main camera already aimed at <paramref name="target"/>) and the
    /// UI into a picture of <paramref name="w"/>×<paramref name="h"/> and reads it back.</summary>
    public static FrameCapture Draw(SceneRenderer renderer, UiRenderer ui, App app, int w, int h, RenderTarget target)
    {
        var picture = LoadRenderTexture(w, h);
        try
        {
            BeginDrawing();
            renderer.Render(app, w, h);
            var scene = renderer.GetTargetTexture(target)!.Value;
            BeginTextureMode(picture);
            ClearBackground(Color.Black);
            DrawTextureRec(scene.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
            ui.Draw(app.Scene, new Vector2(w, h), renderer);
            EndTextureMode();
            EndDrawing();
            return FrameCapture.FromTexture(picture.Texture);
        }
        finally
        {
            UnloadRenderTexture(picture);
        }
    }

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> share more than half a pixel each way.</summary>
    public static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>Whether <paramref name="o"/> is <paramref name="root"/> or lies in its branch.</summary>
    public static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }
        return false;
    }
}
