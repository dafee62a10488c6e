using System.Numerics;
using Raylib_cs;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>One variant of the lit shader with its uniform locations and what it was last sent
/// (frame values by frame stamp, material values by material id, the model matrix), so unchanged uniforms are not
/// sent again. Main (GL) thread only.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public LitProgram(bool textured, bool shadows, LitPlacement placement = LitPlacement.Model)
    {
        Textured = textured;
        Placement = placement;
        var (vs, fs) = Shaders.Lit(textured, shadows, placement);
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lit shader did not compile (see the log above)");
        }
        ViewPos = Loc("viewPos");
        ViewForward = Loc("viewForward");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        Ambient = Loc("ambient");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        LightVP = Loc("lightVP");
        Emissive = Loc("emissive");
        Unlit = Loc("unlit");
        TexOffset = Loc("texOffset");
        TexScale = Loc("texScale");
        ObjectCull = Loc("objectCull");
        ViewProjection = Loc("viewProjection");
        ColorDiffuse = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        // Samplers: the material's texture on unit 0, the sun's shadow map on unit 1.
        Rlgl.EnableShader(Shader.Id);
        Set(Loc("texture0"), 0);
        Set(Loc("shadowMap"), 1);
        Rlgl.DisableShader();
    }

    public Shader Shader { get; }

    public bool Textured { get; }

    /// <summary>Where it takes the vertices' world positions from.</summary>
    public LitPlacement Placement { get; }

    public int ViewProjection { get; }

    public int ViewPos { get; }

    public int ViewForward { get; }

    public int SunDir { get; }

    public int SunColor { get; }

    public int Ambient { get; }

    public int FogColor { get; }

    public int FogRange { get; }

    public int LightVP { get; }

    public int Emissive { get; }

    public int Unlit { get; }

    public int TexOffset { get; }

    public int TexScale { get; }

    public int ObjectCull { get; }

    public int ColorDiffuse { get; }

    /// <summary>The frame values this program holds (see <see cref="LitPass"/>).</summary>
    public int FrameStamp { get; set; } = -1;

    public int MaterialId { get; set; } = -1;

    public int MaterialStamp { get; set; } = -1;

    public float Cull { get; set; } = -1f;

    /// <summary>The model matrix last sent (raylib's layout), valid while <see cref="HasModel"/>.</summary>
    public Matrix4x4 Model { get; set; }

    public bool HasModel { get; set; }

    // Uniforms go to the program bound now (the caller binds it), without raylib's rebinding.
    public void Set(int loc, Vector4 value) => Send(loc, &value, ShaderUniformDataType.Vec4);

    public void Set(int loc, Vector3 value) => Send(loc, &value, ShaderUniformDataType.Vec3);

    public void Set(int loc, Vector2 value) => Send(loc, &value, ShaderUniformDataType.Vec2);

    public void Set(int loc, float value) => Send(loc, &value, ShaderUniformDataType.Float);

    public void Set(int loc, int value) => Send(loc, &value, ShaderUniformDataType.Int);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private static void Send(int loc, void* value, ShaderUniformDataType type)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, value, (int)type, 1);
        }
    }
}
