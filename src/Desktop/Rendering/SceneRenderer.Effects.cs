/*
 * Draws the glows and particles of one camera's view as textured squares turned towards the
 * camera. DrawEffects fills one shared array twice: first with light glows, lens flares and
 * additive particles, then, from index 0 again, with alpha particles, which it sorts by distance.
 * DrawQuads sends each filling to the GPU under the blend mode its caller has set. It has to run
 * inside the camera's 3D mode, after the opaque draws, whose depth hides the squares behind them.
 */
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using Camera = ThrottleCity.Engine.Rendering.Camera;

namespace ThrottleCity.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Scratch kept between calls, so entries past the current count are stale. Both arrays grow
    /// together, so one length check covers the two.
    /// </summary>
    private Billboard[] sortItems = new Billboard[256];
    private float[] sortKeys = new float[256];

    private struct Billboard
    {
        public Vector3 Position;
        /// <summary>
        /// Full edge length in world units; DrawQuads goes half of it each way from Position.
        /// </summary>
        public float Size;
        public Color Color;
    }

    /// <summary>Glows of lights and lens flares and additive particles, then alpha particles from
    /// back to front; all as camera-facing quads in two batches, faded by the fog.</summary>
    private void DrawEffects(Camera cam, RenderWorld world, Vector3 eye, Matrix4x4 pose, Vector2 fog)
    {
        var right = Vector3.Normalize(new Vector3(pose.M11, pose.M12, pose.M13));
        var up = Vector3.Normalize(new Vector3(pose.M21, pose.M22, pose.M23));
        var particles = lastScene?.GetSystem<ParticleSimulation>();
        // Quads queued earlier must go out before the state changes, or they would be drawn with
        // culling and depth writes off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var count = 0;
        foreach (var l in world.Lights)
        {
            if (l.Type != LightType.Directional && l.Intensity > 0.01f && Shows(cam, l.SceneObject.Layer, l.Transform.Position, eye))
            {
                // A range of 10 gives a glow of 1.2; ranges below 2.5 stay at 0.3 and those above
                // 25 at 3.
                var size = Math.Clamp(l.Range * 0.12f, 0.3f, 3f);
                Add(ref count, l.Transform.Position, size, l.Color, MathF.Min(1f, l.Intensity * 0.25f), additive: true);
            }
        }
        foreach (var f in world.LensFlares)
        {
            if (f.Brightness > 0.001f && Shows(cam, f.SceneObject.Layer, f.Transform.Position, eye))
            {
                Add(ref count, f.Transform.Position, f.Size * MathF.Sqrt(f.Brightness), f.Color, MathF.Min(1f, f.Brightness * 1.5f), additive: true);
            }
        }
        AddParticles(ref count, cam, particles, eye, ParticleBlend.Additive);
        if (count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            DrawQuads(count, right, up);
            Raylib.EndBlendMode();
        }

        // The additive quads have been sent by now, so their slots can be overwritten. They needed
        // no sorting, as sums do not depend on order.
        count = 0;
        AddParticles(ref count, cam, particles, eye, ParticleBlend.Alpha);
        if (count > 0)
        {
            for (var i = 0; i < count; i++)
            {
                // Negated so the ascending sort puts the farthest first: 10 m gives -100 and comes
                // before 3 m with -9.
                sortKeys[i] = -Vector3.DistanceSquared(sortItems[i].Position, eye);
            }
            Array.Sort(sortKeys, sortItems, 0, count);
            Raylib.BeginBlendMode(BlendMode.Alpha);
            DrawQuads(count, right, up);
            Raylib.EndBlendMode();
        }
        // Depth writes must be back on before the next clear, which otherwise leaves the old depth
        // in place.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        void Add(ref int n, Vector3 position, float size, ColorRgba color, float alpha, bool additive)
        {
            // 1 up to the fog's start, 0 from its end: with fog from 100 to 300, a distance of 150
            // gives 0.75. The lower bound on the divisor covers a start equal to the end.
            var haze = 1f - Math.Clamp((Vector3.Distance(position, eye) - fog.X) / MathF.Max(fog.Y - fog.X, 0.001f), 0f, 1f);
            // Additive quads fade by darkening, alpha quads by thinning.
            var c = additive
                ? color with { R = color.R * alpha * haze, G = color.G * alpha * haze, B = color.B * alpha * haze, A = 1f }
                : color with { A = color.A * alpha * haze };
            if (c.A <= 0.002f || (additive && c.R + c.G + c.B <= 0.003f))
            {
                return;
            }
            if (n == sortItems.Length)
            {
                Array.Resize(ref sortItems, n * 2);
                Array.Resize(ref sortKeys, n * 2);
            }
            var (r, g, b, a) = c.ToBytes();
            sortItems[n++] = new Billboard { Position = position, Size = size, Color = new Color(r, g, b, a) };
        }

        void AddParticles(ref int n, Camera camera, ParticleSimulation? simulation, Vector3 from, ParticleBlend blend)
        {
            if (simulation is null)
            {
                return;
            }
            foreach (var ps in simulation.Systems)
            {
                if (ps.Blend != blend || ps.ParticleCount == 0 || !Shows(camera, ps.SceneObject.Layer, ps.Transform.Position, from))
                {
                    continue;
                }
                var local = ps.SimulationSpace == ParticleSpace.Local;
                var m = local ? RenderPose.Matrix(ps.Transform) : Matrix4x4.Identity;
                foreach (ref readonly var p in ps.Particles)
                {
                    // World-space particles already hold their final position.
                    var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
                    Add(ref n, pos, ps.SizeOf(p), ps.ColorOf(p), 1f, blend == ParticleBlend.Additive);
                }
                Stats.Particles += ps.ParticleCount;
            }
        }
    }

    private static bool Shows(Camera cam, int layer, Vector3 position, Vector3 eye)
    {
        var limit = cam.CullDistanceFor(layer);
        // The layer is a bit index into the mask; a position exactly at the limit still shows.
        return (cam.CullingMask & (1 << layer)) != 0 && Vector3.DistanceSquared(position, eye) <= limit * limit;
    }

    private void DrawQuads(int count, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(glow.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < count; i++)
        {
            ref var b = ref sortItems[i];
            // Makes room for a whole quad, so a full batch is never split between its corners.
            Rlgl.CheckRenderBatchLimit(4);
            var r = right * (b.Size * 0.5f);
            var u = up * (b.Size * 0.5f);
            Rlgl.Color4ub(b.Color.R, b.Color.G, b.Color.B, b.Color.A);
            Rlgl.TexCoord2f(0f, 0f);
            Vertex(b.Position - r + u);
            Rlgl.TexCoord2f(0f, 1f);
            Vertex(b.Position - r - u);
            Rlgl.TexCoord2f(1f, 1f);
            Vertex(b.Position + r - u);
            Rlgl.TexCoord2f(1f, 0f);
            Vertex(b.Position + r + u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Stats.BillboardBatches++;

        static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
