using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using Camera = ThrottleCity.Engine.Rendering.Camera;
using EngineMaterial = ThrottleCity.Engine.Rendering.Material;

namespace ThrottleCity.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private static readonly Camera3D PlaceholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    /// <summary>Vertices sent between two hand-overs of the drawing to the GPU (see <see cref="GlDirect.Flush"/>).</summary>
    private const int FlushVertices = 8000;

    /// <summary>Added to a wide chunk's sort key (squared metres) to draw it after the others.</summary>
    private const float WideLast = 1e12f;

    /// <summary>Room each draw list is made with: a city street fills a few hundred, and a list that
    /// grew a doubling at a time made a new array (up to 25 KB) each time more came into view.</summary>
    private const int DrawListRoom = 256;

    private readonly List<Draw> opaqueDraws = new(DrawListRoom);
    private int[] batchOrder = new int[64];
    private float[] batchKeys = new float[64];

    private readonly List<Draw> transparentDraws = [];
    private readonly InstanceBuffer instances = new();
    private Matrix4x4[] instanceScratch = new Matrix4x4[64];

    /// <summary>The 2D placement and picture size at a sky camera's clear, for its gradient.</summary>
    private Matrix4x4 skyProjection, skyModelView;
    private Vector2 skySize;

    /// <summary>One part of a moving renderer: its model matrix in the engine's layout.</summary>
    private readonly record struct Draw(Matrix4x4 Matrix, Raylib_cs.Mesh Mesh, EngineMaterial Material, float Distance);

    /// <summary>Opaque draws by material, then mesh, so copies of one mesh in one material are neighbours.</summary>
    private static readonly Comparison<Draw> ByMaterialAndMesh = static (a, b) =>
        a.Material.Id != b.Material.Id ? a.Material.Id.CompareTo(b.Material.Id) : a.Mesh.VaoId.CompareTo(b.Mesh.VaoId);

    private static readonly Comparison<Draw> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Draws one camera into the picture bound now, <paramref name="width"/> by
    /// <paramref name="height"/> pixels.</summary>
    private void DrawCamera(Camera cam, RenderWorld world, FrameLight light, int width, int height, bool allowShadows)
    {
        Stats.Cameras++;
        passStamp++;
        var pose = RenderPose.Matrix(cam.Transform);
        var eye = pose.Translation;
        var frustum = cam.GetFrustum();
        var name = cam.SceneObject.Name;
        CollectDynamic(cam, eye);
        PassEnded?.Invoke(name + " collect");
        ShadowMap? shadows = null;
        if (allowShadows && light.Shadows && !cam.Orthographic)
        {
            shadows = cam == shadowsFirstFor ? shadowsFirst : RenderShadows(cam, world, light, eye, pose);
        }
        PassEnded?.Invoke(name + " shadows");
        // No hand-over to the GPU here: a software rasteriser would write the whole cleared
        // picture out and read it back in for the draws that follow.
        ClearFor(cam, light, width, height);
        Rlgl.DrawRenderBatchActive();
        PassEnded?.Invoke(name + " clear/sky");
        Begin3D(GlMatrices.View(cam), GlMatrices.Projection(cam));
        var s = light.Settings;
        var fog = s.Fog ? new Vector2(s.FogStart, s.FogEnd) : new Vector2(1e9f, 2e9f);
        lit!.SetFrame(eye, Vector3.Normalize(new Vector3(pose.M31, pose.M32, pose.M33)), light.SunDirection, light.SunColor, s.AmbientColor, s.FogColor, fog, shadows);

        DrawStatic(cam, frustum, eye, transparent: false);
        PassEnded?.Invoke(name + " static");
        DrawList(opaqueDraws, instancing: true);
        lit.End();
        PassEnded?.Invoke(name + " moving");
        if (cam.ClearMode == CameraClear.Sky)
        {
            DrawSkyBehind(cam, light, pose);
        }
        if (transparentDraws.Count > 0 || HasTransparentStatic())
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            DrawStatic(cam, frustum, eye, transparent: true);
            transparentDraws.Sort(FarFirst);
            DrawList(transparentDraws, instancing: false);
            lit.End();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        DrawEffects(cam, world, eye, pose, fog);
        End3D();
        PassEnded?.Invoke(name + " transparent/effects");
    }

    /// <summary>Splits the parts of the moving renderers the engine found in this camera's view
    /// into opaque and transparent draws.</summary>
    private void CollectDynamic(Camera cam, Vector3 eye)
    {
        opaqueDraws.Clear();
        transparentDraws.Clear();
        var list = cam.VisibleMovingRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh is not { } mesh || mesh.VertexCount == 0 || (cam.IsMapView && !r.ShownOnMaps))
            {
                continue;
            }
            var matrix = r.FramePose;
            var distance = Vector3.Distance(r.FramePoseBounds.Center, eye);
            var parts = meshes.Get(mesh);
            for (var p = 0; p < parts.Count; p++)
            {
                if (r.MaterialFor(parts[p].SubMesh) is not { } material)
                {
                    continue;
                }
                var draw = new Draw(matrix, parts[p].Mesh, material, distance);
                (material.Transparent ? transparentDraws : opaqueDraws).Add(draw);
            }
        }
        // Fewer material switches, and copies of a mesh together for instancing.
        opaqueDraws.Sort(ByMaterialAndMesh);
    }

    private void DrawStatic(Camera cam, in Frustum frustum, Vector3 eye, bool transparent)
    {
        var batches = statics.Batches;
        var n = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Material.Transparent != transparent || !cam.Sees(frustum, b.Bounds, b.Layer, eye))
            {
                continue;
            }
            if (n == batchOrder.Length)
            {
                Array.Resize(ref batchOrder, n * 2);
                Array.Resize(ref batchKeys, n * 2);
            }
            batchOrder[n] = i;
            // Near first (early depth rejection saves shading); see-through chunks far first.
            var d = Vector3.DistanceSquared(Vector3.Clamp(eye, b.Bounds.Min, b.Bounds.Max), eye);
            if (!transparent && IsWide(b.Bounds))
            {
                // Under everything, as the ground under the whole city: after the rest, whose
                // depth then spares the shading of most of its pixels.
                d += WideLast;
            }
            batchKeys[n++] = transparent ? -d : d;
        }
        Array.Sort(batchKeys, batchOrder, 0, n);
        var sent = 0;
        for (var k = 0; k < n; k++)
        {
            var b = batches[batchOrder[k]];
            var cull = cam.CullDistanceFor(b.Layer);
            lit!.Use(b.Material, passStamp, cull < cam.FarClip ? cull : 0f, LitPlacement.World);
            lit.DrawWorld(b.Mesh);
            Stats.StaticDrawCalls++;
            Stats.CameraVertices += b.Mesh.VertexCount;
            sent += b.Mesh.VertexCount;
            if (sent > FlushVertices)
            {
                sent = 0;
                GlDirect.Flush();
            }
        }
    }

    /// <summary>A chunk wider than two cells of the static batches in either direction.</summary>
    private static bool IsWide(in Bounds b) => b.Size.X > 2f * StaticBatches.CellSize || b.Size.Z > 2f * StaticBatches.CellSize;

    private bool HasTransparentStatic()
    {
        var batches = statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            if (batches[i].Material.Transparent)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws the list in order; with <paramref name="instancing"/>, each run of one mesh
    /// in one material goes as a single instanced draw.</summary>
    private void DrawList(List<Draw> draws, bool instancing)
    {
        for (var i = 0; i < draws.Count;)
        {
            var d = draws[i];
            var run = 1;
            while (instancing && i + run < draws.Count && draws[i + run].Material == d.Material && draws[i + run].Mesh.VaoId == d.Mesh.VaoId)
            {
                run++;
            }
            var first = run > 1 ? WriteInstances(draws, i, run) : -1;
            if (first >= 0)
            {
                lit!.Use(d.Material, passStamp, placement: LitPlacement.Instanced);
                lit.DrawInstanced(instances, d.Mesh, first, run);
                Stats.DynamicDrawCalls++;
                Stats.CameraVertices += d.Mesh.VertexCount * run;
                i += run;
                continue;
            }
            for (var k = i; k < i + run; k++)
            {
                lit!.Use(draws[k].Material, passStamp);
                lit.Draw(draws[k].Mesh, GlMatrices.ForRaylib(draws[k].Matrix));
                Stats.DynamicDrawCalls++;
                Stats.CameraVertices += draws[k].Mesh.VertexCount;
            }
            i += run;
        }
    }

    /// <summary>Copies the matrices of <paramref name="count"/> draws from <paramref name="start"/>
    /// into the instance buffer; their first index there, or -1 when it is full.</summary>
    private int WriteInstances(List<Draw> draws, int start, int count)
    {
        if (instanceScratch.Length < count)
        {
            Array.Resize(ref instanceScratch, Math.Max(count, instanceScratch.Length * 2));
        }
        for (var k = 0; k < count; k++)
        {
            instanceScratch[k] = draws[start + k].Matrix;
        }
        return instances.Write(instanceScratch.AsSpan(0, count));
    }

    private void ClearFor(Camera cam, FrameLight light, int width, int height)
    {
        switch (cam.ClearMode)
        {
            case CameraClear.Sky:
                // The gradient goes in behind the opaque draws (see DrawSkyBehind), in the 2D
                // placement of this moment.
                var (r0, g0, b0, a0) = light.Settings.SkyHorizonColor.ToBytes();
                Rlgl.ClearColor(r0, g0, b0, a0);
                GlDirect.ClearAll();
                skyProjection = Rlgl.GetMatrixProjection();
                skyModelView = Rlgl.GetMatrixModelview();
                skySize = new Vector2(width, height);
                break;
            case CameraClear.SolidColor:
                var (r, g, b, a) = cam.ClearColor.ToBytes();
                Rlgl.ClearColor(r, g, b, a);
                GlDirect.ClearAll();
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                GlDirect.ClearAll();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// Draws the sky's gradient where the opaque draws left the cleared picture: a quad on the far
    /// plane, depth tested, so only open sky is shaded, and under whatever see-through things follow.
    /// Placed with the 2D matrices of the clear, it covers the picture the camera draws into. Its
    /// size is that picture's, passed down by the caller: raylib's own framebuffer size is that of
    /// the last picture bound through it (after the sun's map, 1024 square), not the window's.
    /// </summary>
    private void DrawSkyBehind(Camera cam, FrameLight light, Matrix4x4 pose)
    {
        Rlgl.DrawRenderBatchActive();
        var s = light.Settings;
        var (w, h) = (skySize.X, skySize.Y);
        var tan = cam.Orthographic ? 0.01f : MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var right = Vector3.Normalize(new Vector3(pose.M11, pose.M12, pose.M13)) * tan * cam.Aspect;
        var up = Vector3.Normalize(new Vector3(pose.M21, pose.M22, pose.M23)) * tan;
        var forward = Vector3.Normalize(new Vector3(pose.M31, pose.M32, pose.M33));
        Raylib.SetShaderValue(sky, skyLocResolution, skySize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sky, skyLocForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyLocRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyLocUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyLocTop, LitPass.Rgb(s.SkyTopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyLocHorizon, LitPass.Rgb(s.SkyHorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyLocSunDir, Vector3.Normalize(light.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyLocSunColor, light.SunColor, ShaderUniformDataType.Vec3);
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(skyProjection);
        Rlgl.SetMatrixModelView(skyModelView);
        // The 3D pass culls counter-clockwise faces; the quad is one. The cleared depth (1) passes
        // the depth test (less or equal) on the far plane, anything drawn fails it.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(0f, 0f, -1f);
        Rlgl.Vertex3f(0f, h, -1f);
        Rlgl.Vertex3f(w, h, -1f);
        Rlgl.Vertex3f(w, 0f, -1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Stats.SkyDraws++;
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Raylib.BeginMode3D(PlaceholderCamera);
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(projection));
        Rlgl.SetMatrixModelView(GlMatrices.ForRaylib(view));
        Rlgl.EnableBackfaceCulling();
        // The mirrored view turns front faces clockwise: cull the counter-clockwise ones.
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }
}
