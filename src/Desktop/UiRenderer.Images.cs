/*
 * Draws the UI's image elements in window pixels and keeps the GPU textures they need. DrawImage
 * picks one of four routes: a triangle fan for radial fills, a textured quad, a rotated plain
 * rectangle, or a panel that may have round corners. DrawRawImage shows a scene's render target or
 * a plain texture stretched over the node. Both get engine textures through Upload, which stores
 * each GPU handle with the version it was filled from, until UnloadTextures frees them.
 */
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using static Raylib_cs.Raylib;
using EngineTexture = ThrottleCity.Engine.Rendering.Texture2D;
using Image = ThrottleCity.Engine.UI.Image;
using Rect = ThrottleCity.Engine.UI.Rect;
using RlTexture = Raylib_cs.Texture2D;

using ThrottleCity.Desktop.Rendering;

namespace ThrottleCity.Desktop;

public sealed partial class UiRenderer
{
    private readonly Dictionary<EngineTexture, (RlTexture Texture, int Version)> textures = [];

    private void DrawImage(Image image, UiNode node, ColorRgba color)
    {
        var rect = node.Rect;
        var tint = ToRaylib(color);
        RlTexture? texture = image.Sprite is { } sprite ? Upload(sprite.Texture) : null;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            // A radial fill is no rectangle, so it leaves here as triangles and takes neither the
            // rotation nor the corner radius used below.
            DrawFan(ImageFill.Radial(rect, image.FillOrigin, image.FillClockwise, image.FillAmount), rect, texture, tint);
            return;
        }
        // The part of the sprite to show, as fractions of its size; a linear fill replaces it
        // together with the rect, so the two must stay paired.
        var uv = new Rect(0, 0, 1, 1);
        if (image.Type == ImageType.Filled)
        {
            (rect, uv) = ImageFill.Linear(rect, image.FillMethod, image.FillOrigin, image.FillAmount);
        }
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        // Only simple images turn with their node; other types are drawn upright.
        var rotation = image.Type == ImageType.Simple ? ScreenRotation(node.Object) : 0f;
        if (texture is RlTexture t)
        {
            // Turns fractions into texels: a uv width of 0.5 on a 256 texel wide texture reads 128
            // texels.
            var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
            DrawTexturePro(t, source, Rotated(rect, node, rotation, out var origin), origin, rotation, tint);
        }
        else if (rotation != 0f)
        {
            DrawRectanglePro(Rotated(rect, node, rotation, out var origin), origin, rotation, tint);
        }
        else
        {
            DrawPanel(rect, image.CornerRadius * node.Scale, tint);
        }
    }

    private void DrawRawImage(RawImage raw, UiNode node, SceneRenderer? sceneRenderer)
    {
        var dest = new Rectangle(node.Rect.X, node.Rect.Y, node.Rect.Width, node.Rect.Height);
        var tint = ToRaylib(raw.Color);
        // A target for which no texture can be had falls through to the plain texture, and with
        // neither nothing is drawn.
        if (raw.RenderTarget is { } target && sceneRenderer?.GetTargetTexture(target) is { } renderTexture)
        {
            var rendered = renderTexture.Texture;
            // Render textures come out upside down: a negative source height flips them back.
            DrawTexturePro(rendered, new Rectangle(0, 0, rendered.Width, -rendered.Height), dest, Vector2.Zero, 0f, tint);
        }
        else if (raw.Texture is { } texture)
        {
            var t = Upload(texture);
            DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>A solid panel, rounded when <paramref name="radius"/> (pixels) is above 0.</summary>
    private static void DrawPanel(Rect rect, float radius, Color color)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (radius <= 0.5f)
        {
            DrawRectangleRec(r, color);
            return;
        }
        // raylib wants roundness as a share of half the shorter side: radius 10 on a 100 by 40
        // panel gives 20 / 40 = 0.5, and radius 30 gives 1.5, clamped to 1.
        var roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        DrawRectangleRounded(r, roundness, 10, color);
    }

    /// <summary>The destination for a rotated draw: raylib turns about <paramref name="origin"/>, measured from the destination's corner.</summary>
    private static Rectangle Rotated(Rect rect, UiNode node, float rotation, out Vector2 origin)
    {
        if (rotation == 0f)
        {
            origin = Vector2.Zero;
            return new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        }
        var pivot = PivotOf(node.Object);
        origin = new Vector2(rect.Width * pivot.X, rect.Height * pivot.Y);
        // raylib puts the origin point at the destination's position, so the pivot offset is added
        // back to keep the unrotated place. A 40 by 20 rect at (100, 50) with pivot (0.5, 0.5)
        // gets origin (20, 10) and destination (120, 60).
        return new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
    }

    /// <summary>A triangle fan (first point = centre), textured by position inside <paramref name="rect"/>.</summary>
    private static void DrawFan(List<Vector2> points, Rect rect, RlTexture? texture, Color tint)
    {
        if (points.Count < 3)
        {
            return;
        }
        // Without a sprite the default white texture is bound, so the tint alone gives the colour.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Each pair of neighbouring rim points forms a triangle with the centre, so 5 points give
        // 3 triangles.
        for (var i = 1; i < points.Count - 1; i++)
        {
            var (a, b, c) = (points[0], points[i], points[i + 1]);
            // Front faces must wind anticlockwise as seen on screen, which is a negative cross product in y-down pixels.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // For a = (0, 0), b = (10, 0), c = (0, 10) the cross product is 100, clockwise on
            // screen, so b and c change places.
            if (cross > 0f)
            {
                (b, c) = (c, b);
            }
            Vertex(a, rect);
            Vertex(b, rect);
            Vertex(c, rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rect rect)
    {
        // The texture coordinate is the point's fraction across the full rect, so a partial fan
        // uncovers the sprite without stretching it: x = 150 in a rect from 100 to 300 gives 0.25.
        // It must come before the vertex it belongs to.
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The GPU copy of a texture, uploaded on first use and again after its pixels changed.</summary>
    private unsafe RlTexture Upload(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Texture;
        }
        fixed (byte* pixels = texture.Pixels)
        {
            // A known texture with an old version keeps its GPU handle and gets new pixels; only
            // an unknown one is created, with its filter set once.
            if (textures.ContainsKey(texture))
            {
                UpdateTexture(entry.Texture, pixels);
            }
            else
            {
                // This image only borrows the pinned pixels, so it must be used inside the fixed
                // block and never unloaded through raylib.
                var image = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = LoadTextureFromImage(image);
                SetTextureFilter(entry.Texture, texture.Filter == Engine.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            }
        }
        // The entry is a copied tuple, so it has to be written back for the new handle and version
        // to be remembered.
        textures[texture] = (entry.Texture, texture.Version);
        return entry.Texture;
    }

    private void UnloadTextures()
    {
        foreach (var (t, _) in textures.Values)
        {
            UnloadTexture(t);
        }
        // Forgetting the freed handles makes the next Upload create textures anew.
        textures.Clear();
    }
}
