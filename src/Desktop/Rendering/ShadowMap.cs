using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a depth-only framebuffer seen from the sun through an orthographic box
/// that follows the camera, snapped to whole texels so shadow edges do not crawl as it moves.
/// Main (GL) thread only.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private uint framebuffer;
    private uint depthTexture;

    public int Size { get; private set; }

    public RenderTexture2D Target { get; private set; }

    /// <summary>The depth texture, for binding as the lit shader's shadow map.</summary>
    public Texture2D DepthTexture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>World to the sun's OpenGL clip space (row-vector convention).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The same box as an engine frustum (depth 0..1) for picking the shadow casters.</summary>
    public Frustum Frustum { get; private set; }

    public bool Ensure(int size)
    {
        if (size == Size && framebuffer != 0)
        {
            return true;
        }
        Dispose();
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Dispose();
            return false;
        }
        // The lit shader samples it through a comparing sampler.
        if (!GlDirect.MakeShadowCompare(depthTexture))
        {
            Dispose();
            return false;
        }
        Size = size;
        // BeginTextureMode takes its viewport from the colour texture's size.
        Target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = DepthTexture,
        };
        return true;
    }

    /// <summary>Places the box: centred ahead of the camera, <paramref name="radius"/> metres round.</summary>
    public void Place(Vector3 sunDirection, Vector3 focus, float radius)
    {
        var f = Vector3.Normalize(sunDirection);
        var upHint = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(upHint, f));
        var up = Vector3.Cross(f, right);
        // Snap the focus to the texel grid of the sun's view.
        var texel = 2f * radius / Math.Max(Size, 1);
        var x = MathF.Floor(Vector3.Dot(focus, right) / texel) * texel;
        var y = MathF.Floor(Vector3.Dot(focus, up) / texel) * texel;
        var z = Vector3.Dot(focus, f);
        var snapped = right * x + up * y + f * z;
        const float behind = 300f;
        var eye = snapped - f * behind;
        var world = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            f.X, f.Y, f.Z, 0,
            eye.X, eye.Y, eye.Z, 1);
        Matrix4x4.Invert(world, out var view);
        var far = behind + radius * 2f;
        LightViewProjection = GlMatrices.View(view) * GlMatrices.Ortho(radius, radius, 0.5f, far);
        var lhOrtho = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 1f / (far - 0.5f), 0,
            0, 0, -0.5f / (far - 0.5f), 1);
        Frustum = Frustum.FromMatrix(view * lhOrtho);
    }

    public void Dispose()
    {
        if (depthTexture != 0)
        {
            Rlgl.UnloadTexture(depthTexture);
            depthTexture = 0;
        }
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }
        Size = 0;
    }
}
