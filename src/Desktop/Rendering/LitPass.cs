using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Mathematics;
using EngineMaterial = ThrottleCity.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The lit shader and the one raylib material every lit draw goes through; per draw it takes
/// the engine material's colour, texture, offset, emissive and unlit flag. Uniforms that are
/// the same as the last draw are not sent again. Main (GL) thread only.
/// </summary>
internal sealed unsafe class LitPass : IDisposable
{
    private readonly Shader shader;
    private RlMaterial material;
    private readonly int locViewPos, locSunDir, locSunColor, locAmbient, locFogColor, locFogRange, locShadowsOn,
        locShadowTexel, locLightVP, locEmissive, locUnlit, locTexOffset, locTexScale, locObjectCull, locViewForward, locTextured;
    private readonly RlTexture white;
    private int lastMaterialId = -1;
    private int lastMaterialStamp;
    private float lastCull = -1f;

    public LitPass(RlTexture whiteTexture)
    {
        white = whiteTexture;
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("the lit shader did not compile (see the log above)");
        }
        locViewPos = Loc("viewPos");
        locSunDir = Loc("sunDir");
        locSunColor = Loc("sunColor");
        locAmbient = Loc("ambient");
        locFogColor = Loc("fogColor");
        locFogRange = Loc("fogRange");
        locShadowsOn = Loc("shadowsOn");
        locShadowTexel = Loc("shadowTexel");
        locLightVP = Loc("lightVP");
        locEmissive = Loc("emissive");
        locUnlit = Loc("unlit");
        locTexOffset = Loc("texOffset");
        locTexScale = Loc("texScale");
        locObjectCull = Loc("objectCull");
        locViewForward = Loc("viewForward");
        locTextured = Loc("textured");
        shader.Locs[(int)ShaderLocationIndex.VertexTangent] = Raylib.GetShaderLocationAttrib(shader, "vertexTangent");
        // The shadow map rides in material map 1, which raylib binds to texture unit 1.
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 1] = Loc("shadowMap");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public RlMaterial Material => material;

    public void SetFrame(Vector3 viewPos, Vector3 viewForward, Vector3 sunDir, Vector3 sunColor, ColorRgba ambient, ColorRgba fogColor,
        Vector2 fogRange, ShadowMap? shadows)
    {
        Raylib.SetShaderValue(shader, locViewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locViewForward, viewForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSunDir, Vector3.Normalize(sunDir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, Rgb(ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogColor, Rgb(fogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locShadowsOn, shadows is null ? 0 : 1, ShaderUniformDataType.Int);
        if (shadows is not null)
        {
            Raylib.SetShaderValue(shader, locShadowTexel, 1f / shadows.Size, ShaderUniformDataType.Float);
            Raylib.SetShaderValueMatrix(shader, locLightVP, GlMatrices.ForRaylib(shadows.LightViewProjection));
            material.Maps[1].Texture = shadows.DepthTexture;
        }
        else
        {
            material.Maps[1].Texture = default;
        }
        lastMaterialId = -1;
        lastCull = -1f;
    }

    /// <summary>Takes an engine material's looks for the next draws.</summary>
    public void Use(EngineMaterial m, TextureCache textures, int stamp)
    {
        // Materials change at any time, so the cache is only good within one camera pass (stamp).
        if (m.Id == lastMaterialId && stamp == lastMaterialStamp)
        {
            return;
        }
        lastMaterialId = m.Id;
        lastMaterialStamp = stamp;
        var (r, g, b, a) = m.Color.ToBytes();
        material.Maps[0].Color = new Color(r, g, b, a);
        material.Maps[0].Texture = m.Texture is { } t ? textures.Get(t) : white;
        Raylib.SetShaderValue(shader, locTextured, m.Texture is null ? 0 : 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, locTexOffset, m.TextureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locTexScale, m.TextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locEmissive, Rgb(m.Emissive), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locUnlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Per-object cull distance for merged chunks, metres; 0 switches the test off.</summary>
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
        material.Maps[1].Texture = default;
        Raylib.UnloadMaterial(material);
    }

    internal static Vector3 Rgb(ColorRgba c) => new(c.R, c.G, c.B);

    private int Loc(string name) => Raylib.GetShaderLocation(shader, name);
}
