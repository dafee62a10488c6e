using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Mathematics;
using EngineMaterial = ThrottleCity.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The lit shader, a variant per textured/untextured material and with or without the sun's
/// shadow map, drawn through <see cref="MeshDraw"/>: <see cref="Use"/> takes an engine material's
/// colour, texture, offset, emissive and unlit flag, <see cref="Draw"/> draws a mesh with it and
/// <see cref="End"/> hands the GL state back to raylib. Uniforms that are the same as the last
/// draw are not sent again. Main (GL) thread only.
/// </summary>
internal sealed class LitPass : IDisposable
{
    // By placement, then shadows, then texture (see Use).
    private readonly LitProgram[] programs =
    [
        new(false, false), new(true, false), new(false, true), new(true, true),
        new(false, false, LitPlacement.Instanced), new(true, false, LitPlacement.Instanced),
        new(false, true, LitPlacement.Instanced), new(true, true, LitPlacement.Instanced),
        new(false, false, LitPlacement.World), new(true, false, LitPlacement.World),
        new(false, true, LitPlacement.World), new(true, true, LitPlacement.World),
        new(false, false, LitPlacement.CulledWorld), new(true, false, LitPlacement.CulledWorld),
        new(false, true, LitPlacement.CulledWorld), new(true, true, LitPlacement.CulledWorld),
    ];
    private readonly TextureCache textures;
    private LitProgram? bound;
    private int frameStamp;
    private ShadowMap? shadows;
    private Vector3 viewPos, viewForward, sunDir, sunColor, ambient, fogColor;
    private Vector2 fogRange;
    private Matrix4x4 viewProjection;

    public LitPass(TextureCache textures) => this.textures = textures;

    /// <summary>The camera pass's light and view; call after the pass's 3D matrices are set.</summary>
    public void SetFrame(Vector3 viewPos, Vector3 viewForward, Vector3 sunDir, Vector3 sunColor, ColorRgba ambient, ColorRgba fogColor,
        Vector2 fogRange, ShadowMap? shadows)
    {
        End();
        frameStamp++;
        this.viewPos = viewPos;
        this.viewForward = viewForward;
        this.sunDir = Vector3.Normalize(sunDir);
        this.sunColor = sunColor;
        this.ambient = Rgb(ambient);
        this.fogColor = Rgb(fogColor);
        this.fogRange = fogRange;
        this.shadows = shadows;
        viewProjection = MeshDraw.CurrentViewProjection();
    }

    /// <summary>Takes an engine material's looks for the next draws; the placement says which
    /// draw follows: <see cref="Draw"/> (model), <see cref="DrawInstanced"/> or <see cref="DrawWorld"/>,
    /// the last with a per-object cull distance in metres (0 switches the test off).</summary>
    public void Use(EngineMaterial m, int stamp, float objectCull = 0f, LitPlacement placement = LitPlacement.Model)
    {
        if (placement == LitPlacement.World && objectCull > 0f)
        {
            placement = LitPlacement.CulledWorld;
        }
        var program = programs[(m.Texture is null ? 0 : 1) + (shadows is null ? 0 : 2) + 4 * (int)placement];
        if (program != bound)
        {
            Bind(program);
        }
        if (objectCull != program.Cull)
        {
            program.Cull = objectCull;
            program.Set(program.ObjectCull, objectCull);
        }
        // Materials change at any time, so the cache is only good within one camera pass (stamp).
        if (m.Id == program.MaterialId && stamp == program.MaterialStamp)
        {
            return;
        }
        program.MaterialId = m.Id;
        program.MaterialStamp = stamp;
        program.Set(program.ColorDiffuse, new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A));
        if (program.Textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textures.Get(m.Texture!).Id);
            program.Set(program.TexOffset, m.TextureOffset);
            program.Set(program.TexScale, m.TextureScale);
        }
        program.Set(program.Emissive, Rgb(m.Emissive));
        program.Set(program.Unlit, m.Unlit ? 1 : 0);
    }

    /// <summary>Draws <paramref name="mesh"/> at <paramref name="model"/> (raylib's layout) with the material of the last <see cref="Use"/>.</summary>
    public void Draw(in RlMesh mesh, Matrix4x4 model)
    {
        var p = bound!;
        if (!p.HasModel || p.Model != model)
        {
            p.HasModel = true;
            p.Model = model;
            MeshDraw.SetModel(p.Shader, model, viewProjection);
        }
        MeshDraw.Draw(mesh);
    }

    /// <summary>Draws <paramref name="mesh"/>, whose vertices are in world space, with the material
    /// of the last world <see cref="Use"/>.</summary>
    public void DrawWorld(in RlMesh mesh) => MeshDraw.Draw(mesh);

    /// <summary>Draws <paramref name="count"/> copies of <paramref name="mesh"/> at the matrices of
    /// <paramref name="instances"/> from <paramref name="first"/>, with the material of the last
    /// instanced <see cref="Use"/>.</summary>
    public void DrawInstanced(InstanceBuffer instances, in RlMesh mesh, int first, int count) => instances.Draw(mesh, first, count);

    /// <summary>Unbinds the program and textures so raylib's own drawing works again.</summary>
    public void End()
    {
        if (bound is null)
        {
            return;
        }
        MeshDraw.Unbind(secondTexture: shadows is not null);
        bound = null;
    }

    public void Dispose()
    {
        foreach (var p in programs)
        {
            p.Dispose();
        }
    }

    internal static Vector3 Rgb(ColorRgba c) => new(c.R, c.G, c.B);

    private void Bind(LitProgram p)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(p.Shader.Id);
        bound = p;
        // Binding a program keeps its uniforms, but the model matrix cache must not outlive the pass.
        p.HasModel = false;
        if (shadows is not null)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadows.DepthTexture.Id);
            Rlgl.ActiveTextureSlot(0);
        }
        if (p.FrameStamp != frameStamp)
        {
            SendFrame(p);
        }
        if (p.Textured)
        {
            // The texture unit is shared between programs: bind this material's texture again.
            p.MaterialId = -1;
        }
    }

    private void SendFrame(LitProgram p)
    {
        p.FrameStamp = frameStamp;
        p.MaterialId = -1;
        p.Cull = -1f;
        p.Set(p.ViewPos, viewPos);
        p.Set(p.ViewForward, viewForward);
        p.Set(p.SunDir, sunDir);
        p.Set(p.SunColor, sunColor);
        p.Set(p.Ambient, ambient);
        p.Set(p.FogColor, fogColor);
        p.Set(p.FogRange, fogRange);
        if (shadows is not null)
        {
            Rlgl.SetUniformMatrix(p.LightVP, GlMatrices.ForRaylib(shadows.LightViewProjection));
        }
        if (p.Placement != LitPlacement.Model)
        {
            Rlgl.SetUniformMatrix(p.ViewProjection, viewProjection);
        }
    }
}
