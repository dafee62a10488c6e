using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The model matrices of instanced draws: one vertex buffer a frame, written from the front (each
/// run of draws of one mesh at its own offset) and given fresh storage at the start of a frame, so
/// the CPU never waits on a buffer the GPU still reads. A matrix goes to the shader's
/// <c>instanceModel</c> attribute (locations <see cref="Location"/>..+3, one column each) in the
/// engine's row-vector layout, which GLSL reads as the column-vector matrix. Main (GL) thread only.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>The attribute location the instanced shaders give <c>instanceModel</c>.</summary>
    public const int Location = 10;

    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;

    private uint vbo;
    private int capacity;
    private int used;

    /// <summary>Forgets this frame's matrices; the next <see cref="Write"/> starts on fresh storage.</summary>
    public void BeginFrame(int expected)
    {
        used = 0;
        if (vbo != 0 && expected <= capacity)
        {
            GlDirect.Orphan(vbo, capacity * MatrixBytes);
            return;
        }
        if (vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(vbo);
        }
        capacity = Math.Max(1024, expected * 2);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
    }

    /// <summary>Copies <paramref name="matrices"/> into the buffer; the first one's index there, or
    /// -1 when the frame's room is used up (draw them one by one then).</summary>
    public int Write(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (vbo == 0 || used + matrices.Length > capacity)
        {
            return -1;
        }
        var first = used;
        fixed (Matrix4x4* p = matrices)
        {
            Rlgl.UpdateVertexBuffer(vbo, p, matrices.Length * MatrixBytes, first * MatrixBytes);
        }
        used += matrices.Length;
        return first;
    }

    /// <summary>Draws <paramref name="count"/> copies of <paramref name="mesh"/> with the bound program,
    /// at the matrices written from index <paramref name="first"/>.</summary>
    public void Draw(in RlMesh mesh, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        for (var c = 0; c < 4; c++)
        {
            var loc = (uint)(Location + c);
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, MatrixBytes, first * MatrixBytes + c * 16);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }
        for (var c = 0; c < 4; c++)
        {
            // Plain draws of this mesh must not read the instance columns.
            Rlgl.DisableVertexAttribute((uint)(Location + c));
        }
    }

    public void Dispose()
    {
        if (vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(vbo);
            vbo = 0;
        }
    }
}
