using System.Runtime.InteropServices;
using Raylib_cs;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not expose, made on the GL library of the window's
/// context (libGL). Without that library they report false and the renderer goes without them.
/// Main (GL) thread, with the window open.</summary>
internal static partial class GlDirect
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;
    private const int CompareFunc = 0x884D;
    private const int LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const int ArrayBuffer = 0x8892;
    private const int DynamicDraw = 0x88E8;

    private static bool missing;

    /// <summary>Makes <paramref name="depthTexture"/> a comparing depth texture with linear filtering,
    /// so a shadow sampler blends the four nearest depth tests in one lookup.</summary>
    public static bool MakeShadowCompare(uint depthTexture)
    {
        if (missing)
        {
            return false;
        }
        try
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(depthTexture);
            TexParameter(Texture2D, CompareMode, CompareRefToTexture);
            TexParameter(Texture2D, CompareFunc, LessOrEqual);
            TexParameter(Texture2D, MinFilter, Linear);
            TexParameter(Texture2D, MagFilter, Linear);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return false;
        }
    }

    /// <summary>Hands what has been drawn so far to the GPU without waiting for it: a software
    /// rasteriser then fills those pixels on its worker threads while this thread goes on
    /// transforming the next draws.</summary>
    public static void Flush()
    {
        if (missing)
        {
            return;
        }
        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    /// <summary>Gives the vertex buffer <paramref name="vbo"/> fresh storage of <paramref name="bytes"/>
    /// (its old contents stay with the draws that use them), leaving it bound.</summary>
    public static unsafe void Orphan(uint vbo, int bytes)
    {
        Rlgl.EnableVertexBuffer(vbo);
        if (missing)
        {
            return;
        }
        try
        {
            BufferData(ArrayBuffer, bytes, null, DynamicDraw);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;
    private const int StencilBufferBit = 0x0400;

    /// <summary>
    /// Clears the bound picture's colour and depth, as raylib's clear does, and its stencil with
    /// them (nothing draws with it): a software rasteriser clears a depth buffer that shares its
    /// words with a stencil one word at a time, reading each, when the stencil is to be kept, and
    /// fills the words whole when both go.
    /// </summary>
    public static void ClearAll()
    {
        if (missing)
        {
            Rlgl.ClearScreenBuffers();
            return;
        }
        try
        {
            GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            Rlgl.ClearScreenBuffers();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(int mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glBufferData")]
    private static unsafe partial void BufferData(int target, nint size, void* data, int usage);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);
}
