using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Rendering;
using Camera = ThrottleCity.Engine.Rendering.Camera;

namespace ThrottleCity.Desktop.Rendering;

public sealed partial class SceneRenderer
{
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

        Raylib.BeginTextureMode(shadowMap.Target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(PlaceholderCamera);
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(shadowMap.LightViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Back faces into the map: lit faces then sit in front of the stored depth, free of acne.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        depth!.Begin(eye);

        var batches = statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.CastShadows || b.Material.Transparent || !box.Intersects(b.Bounds) || (cam.CullingMask & (1 << b.Layer)) == 0)
            {
                continue;
            }
            var cull = cam.CullDistanceFor(b.Layer);
            depth.SetObjectCull(cull < cam.FarClip ? cull : 0f);
            depth.Draw(b.Mesh, Matrix4x4.Identity);
            Stats.ShadowDrawCalls++;
            Stats.ShadowVertices += b.Mesh.VertexCount;
        }
        depth.SetObjectCull(0f);
        var list = world.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Static || !r.CastShadows || r.Mesh is not { } mesh || mesh.VertexCount == 0
                || (cam.CullingMask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }
            var matrix = r.RenderMatrix();
            if (!box.Intersects(r.WorldBounds(matrix)))
            {
                continue;
            }
            var m = GlMatrices.ForRaylib(matrix);
            foreach (var part in meshes.Get(mesh))
            {
                if (r.MaterialFor(part.SubMesh) is { Transparent: false })
                {
                    depth.Draw(part.Mesh, m);
                    Stats.ShadowDrawCalls++;
                    Stats.ShadowVertices += part.Mesh.VertexCount;
                }
            }
        }
        depth.End();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return shadowMap;
    }
}
