using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>The depth-only shader of the shadow pass, drawn through <see cref="MeshDraw"/> between
/// <see cref="Begin"/> and <see cref="End"/>. Main (GL) thread only.</summary>
internal sealed unsafe class DepthPass : IDisposable
{
    private readonly Shader shader;
    private readonly int locViewPos, locObjectCull, locViewProjection;
    private readonly bool instanced;
    private float lastCull;
    private Matrix4x4 viewProjection;
    private Matrix4x4? lastModel;

    /// <summary>A pass for one model matrix a draw or a matrix per instance; <paramref name="culled"/>
    /// for merged chunks with a per-object cull distance (<see cref="SetObjectCull"/>).</summary>
    public DepthPass(bool instanced = false, bool culled = false)
    {
        this.instanced = instanced;
        shader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex(instanced, culled), Shaders.DepthFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("the shadow depth shader did not compile (see the log above)");
        }
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locObjectCull = Raylib.GetShaderLocation(shader, "objectCull");
        locViewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
    }

    /// <summary>Binds the program for the sun's view (the matrices raylib holds now).</summary>
    public void Begin(Vector3 viewPos)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        if (locViewPos >= 0)
        {
            Rlgl.SetUniform(locViewPos, &viewPos, (int)ShaderUniformDataType.Vec3, 1);
        }
        lastCull = -1f;
        lastModel = null;
        viewProjection = MeshDraw.CurrentViewProjection();
        if (instanced)
        {
            Rlgl.SetUniformMatrix(locViewProjection, viewProjection);
        }
    }

    /// <summary>Per-object cull distance for merged chunks, metres (a culled pass only).</summary>
    public void SetObjectCull(float distance)
    {
        if (distance == lastCull || locObjectCull < 0)
        {
            return;
        }
        lastCull = distance;
        Rlgl.SetUniform(locObjectCull, &distance, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Draws <paramref name="mesh"/> at <paramref name="model"/> (raylib's layout).</summary>
    public void Draw(in RlMesh mesh, Matrix4x4 model)
    {
        if (lastModel != model)
        {
            lastModel = model;
            MeshDraw.SetModel(shader, model, viewProjection);
        }
        MeshDraw.Draw(mesh);
    }

    /// <summary>Draws <paramref name="count"/> copies of <paramref name="mesh"/> at the matrices of
    /// <paramref name="instances"/> from <paramref name="first"/> (an instanced pass only).</summary>
    public void DrawInstanced(InstanceBuffer instances, in RlMesh mesh, int first, int count) => instances.Draw(mesh, first, count);

    public void End() => MeshDraw.Unbind(secondTexture: false);

    public void Dispose() => Raylib.UnloadShader(shader);
}
