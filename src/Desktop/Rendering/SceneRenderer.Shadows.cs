using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Rendering;
using Camera = ThrottleCity.Engine.Rendering.Camera;

namespace ThrottleCity.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private static readonly Comparison<Draw> ByMesh = static (a, b) => a.Mesh.VaoId.CompareTo(b.Mesh.VaoId);

    private readonly List<Draw> shadowDraws = new(DrawListRoom);
    private Camera? shadowsFirstFor;
    private ShadowMap? shadowsFirst;

    /// <summary>
    /// Draws the sun's depth map of the first window camera with shadows before any camera, and
    /// hands it to the GPU: a software rasteriser then fills the map while the cameras that draw
    /// into pictures (the mini-map) are sent, instead of stalling the window camera's first lit draw.
    /// </summary>
    private void DrawShadowsFirst(RenderWorld world, FrameLight light, int width, int height)
    {
        shadowsFirstFor = null;
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is not null)
            {
                continue;
            }
            cam.ScreenWidth = width;
            cam.ScreenHeight = height;
            if (shadowsFirstFor is null && light.Shadows && !cam.Orthographic)
            {
                var pose = RenderPose.Matrix(cam.Transform);
                shadowsFirst = RenderShadows(cam, world, light, pose.Translation, pose);
                shadowsFirstFor = cam;
                GlDirect.Flush();
            }
        }
    }

    /// <summary>Draws the shadow casters near the camera into the sun's depth map; null when the
    /// depth framebuffer is not available on this GPU.</summary>
    private ShadowMap? RenderShadows(Camera cam, RenderWorld world, FrameLight light, Vector3 eye, Matrix4x4 pose)
    {
        var quality = QualitySettings.Of(world.Scene.App);
        if (!shadowMap.Ensure(quality.ShadowMapSize))
        {
            return null;
        }
        var radius = quality.ShadowDistance * 0.5f;
        var forward = Vector3.Normalize(new Vector3(pose.M31, pose.M32, pose.M33));
        // Most of the box ahead of the camera, where the player looks.
        shadowMap.Place(light.SunDirection, eye + forward * (radius * 0.75f), radius);
        var box = shadowMap.Frustum;
        var view = cam.GetFrustum();
        var floor = LowestReceiver(cam);

        Raylib.BeginTextureMode(shadowMap.Target);
        GlDirect.ClearAll();
        Raylib.BeginMode3D(PlaceholderCamera);
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(shadowMap.LightViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Back faces into the map: lit faces then sit in front of the stored depth, free of acne.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        // Chunks of layers with a cull distance go with the pass that culls their objects, the
        // others and the moving casters with the plain one (depth only: the order changes nothing in the map).
        var sun = Vector3.Normalize(light.SunDirection);
        DrawStaticCasters(cam, box, eye, depthCulled!, culled: true, view, sun, floor);
        depth!.Begin(eye);
        DrawStaticCasters(cam, box, eye, depth, culled: false, view, sun, floor);
        CollectShadowCasters(cam, world, box, eye, view, sun, floor);
        // Copies of one mesh go as one instanced draw after the single ones.
        var runStart = shadowDraws.Count;
        for (var i = 0; i < shadowDraws.Count;)
        {
            var run = RunOfMesh(i);
            if (run == 1)
            {
                depth.Draw(shadowDraws[i].Mesh, GlMatrices.ForRaylib(shadowDraws[i].Matrix));
                Stats.ShadowDrawCalls++;
                Stats.ShadowVertices += shadowDraws[i].Mesh.VertexCount;
            }
            else
            {
                runStart = Math.Min(runStart, i);
            }
            i += run;
        }
        depth.End();
        if (runStart < shadowDraws.Count)
        {
            DrawShadowRuns(runStart, eye);
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return shadowMap;
    }

    /// <summary>Draws the static chunks that cast shadows into the sun's box, those of layers with a
    /// cull distance (<paramref name="culled"/>, binding <paramref name="pass"/> for them) or the others.</summary>
    private void DrawStaticCasters(Camera cam, in Frustum box, Vector3 eye, DepthPass pass, bool culled, in Frustum view, Vector3 sun, float floor)
    {
        var batches = statics.Batches;
        var bound = !culled;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            // The other group's chunks go before the box test: each chunk is looked at by both calls.
            var cull = cam.CullDistanceFor(b.Layer);
            if (cull < cam.FarClip != culled || !b.CastShadows || b.Material.Transparent || (cam.CullingMask & (1 << b.Layer)) == 0
                || !box.Intersects(b.Bounds) || !ShadowReach.CanLandIn(view, b.Bounds, sun, floor))
            {
                continue;
            }
            if (!bound)
            {
                pass.Begin(eye);
                bound = true;
            }
            if (culled)
            {
                pass.SetObjectCull(cull);
            }
            pass.Draw(b.Mesh, Matrix4x4.Identity);
            Stats.ShadowDrawCalls++;
            Stats.ShadowVertices += b.Mesh.VertexCount;
        }
        if (culled && bound)
        {
            pass.End();
        }
    }

    /// <summary>The opaque parts of moving shadow casters in the sun's box, within their layer's
    /// cull distance of the camera (far traffic casts no shadow) and whose shadow can fall in the
    /// camera's view, by mesh.</summary>
    private void CollectShadowCasters(Camera cam, RenderWorld world, in Frustum box, Vector3 eye, in Frustum view, Vector3 sun, float floor)
    {
        shadowDraws.Clear();
        var list = world.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // The sun's box stands in for the camera's frustum: the mask and the layer's reach as the camera sees.
            // A part whose pose the visibility pass left out is tested by its body's sphere first.
            if (r.Static || !r.CastShadows || r.Mesh is not { } mesh || mesh.VertexCount == 0
                || (r.PoseLeftOut && !cam.MaySee(box, r.LeftOutSphere.Center, r.LeftOutSphere.Radius, r.SceneObject.Layer, eye))
                || !cam.Sees(box, r.FramePoseBounds, r.SceneObject.Layer, eye) || !ShadowReach.CanLandIn(view, r.FramePoseBounds, sun, floor))
            {
                continue;
            }
            var matrix = r.FramePose;
            var parts = meshes.Get(mesh);
            for (var p = 0; p < parts.Count; p++)
            {
                if (r.MaterialFor(parts[p].SubMesh) is { Transparent: false } material)
                {
                    shadowDraws.Add(new Draw(matrix, parts[p].Mesh, material, 0f));
                }
            }
        }
        shadowDraws.Sort(ByMesh);
    }

    /// <summary>The lowest point of anything the camera can draw with the sun's shadow on it: the
    /// static chunks and the moving renderers in its view.</summary>
    private float LowestReceiver(Camera cam)
    {
        var floor = statics.LowestY;
        var list = cam.VisibleMovingRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            floor = MathF.Min(floor, list[i].FramePoseBounds.Min.Y);
        }
        return floor;
    }

    private int RunOfMesh(int start)
    {
        var run = 1;
        while (start + run < shadowDraws.Count && shadowDraws[start + run].Mesh.VaoId == shadowDraws[start].Mesh.VaoId)
        {
            run++;
        }
        return run;
    }

    private void DrawShadowRuns(int start, Vector3 eye)
    {
        var pass = depthInstanced!;
        pass.Begin(eye);
        for (var i = start; i < shadowDraws.Count;)
        {
            var run = RunOfMesh(i);
            var mesh = shadowDraws[i].Mesh;
            var first = run > 1 ? WriteInstances(shadowDraws, i, run) : -1;
            if (first >= 0)
            {
                pass.DrawInstanced(instances, mesh, first, run);
                Stats.ShadowDrawCalls++;
                Stats.ShadowVertices += mesh.VertexCount * run;
            }
            else if (run > 1)
            {
                // The instance buffer is full: these go one by one with the plain pass.
                pass.End();
                depth!.Begin(eye);
                for (var k = i; k < i + run; k++)
                {
                    depth.Draw(shadowDraws[k].Mesh, GlMatrices.ForRaylib(shadowDraws[k].Matrix));
                    Stats.ShadowDrawCalls++;
                }
                depth.End();
                pass.Begin(eye);
            }
            i += run;
        }
        pass.End();
    }
}
