using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// Draws uploaded meshes with a program that stays bound across draws. raylib's DrawMesh binds and
/// unbinds the shader and every texture on each call, which makes a software GL driver check all
/// of its state again per draw; here only the vertex array changes (and the model matrices when
/// the transform does). Matrices are in raylib's layout. Main (GL) thread only.
/// </summary>
internal static class MeshDraw
{
    /// <summary>The view-projection raylib draws with now (after BeginMode3D and its matrix setup).</summary>
    public static Matrix4x4 CurrentViewProjection() =>
        Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

    /// <summary>Sends the model, normal and model-view-projection matrices for <paramref name="model"/>
    /// to the bound program (locations of -1 are skipped).</summary>
    public static void SetModel(in Shader shader, Matrix4x4 model, Matrix4x4 viewProjection)
    {
        unsafe
        {
            var locs = shader.Locs;
            var m = locs[(int)ShaderLocationIndex.MatrixModel];
            if (m >= 0)
            {
                Rlgl.SetUniformMatrix(m, model);
            }
            var n = locs[(int)ShaderLocationIndex.MatrixNormal];
            if (n >= 0)
            {
                Rlgl.SetUniformMatrix(n, GlMatrices.NormalMatrix(model));
            }
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(model, viewProjection));
        }
    }

    /// <summary>Draws <paramref name="mesh"/>'s triangles with whatever program and textures are bound.</summary>
    public static unsafe void Draw(in RlMesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    /// <summary>Leaves the GL state as raylib expects it: no vertex array, program or texture bound.</summary>
    public static void Unbind(bool secondTexture)
    {
        Rlgl.DisableVertexArray();
        if (secondTexture)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
