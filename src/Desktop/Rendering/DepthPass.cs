using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>The depth-only shader and material of the shadow pass. Main (GL) thread only.</summary>
internal sealed unsafe class DepthPass : IDisposable
{
    private readonly Shader shader;
    private readonly int locViewPos, locObjectCull;
    private RlMaterial material;
    private float lastCull = -1f;

    public DepthPass()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("the shadow depth shader did not compile (see the log above)");
        }
        shader.Locs[(int)ShaderLocationIndex.VertexTangent] = Raylib.GetShaderLocationAttrib(shader, "vertexTangent");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locObjectCull = Raylib.GetShaderLocation(shader, "objectCull");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public RlMaterial Material => material;

    public void SetFrame(Vector3 viewPos)
    {
        Raylib.SetShaderValue(shader, locViewPos, viewPos, ShaderUniformDataType.Vec3);
        lastCull = -1f;
    }

    public void SetObjectCull(float distance)
    {
        if (distance == lastCull)
        {
            return;
        }
        lastCull = distance;
        Raylib.SetShaderValue(shader, locObjectCull, distance, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        material.Maps[0].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
