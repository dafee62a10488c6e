/*
 * Prints where the vertex load comes from, drawing nothing itself. Static chunks and their members
 * come from the renderer's lists, moving renderers from the scene's render world. Whole-scene
 * totals come first, then each camera repeats its visibility test over all three sets, so geometry
 * seen by two cameras is counted under both. The gameplay bench calls it after the last frame,
 * before disposing the renderer.
 */
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Bench.gameplay;

/// <summary>What each camera of the scene sends to the GPU this frame: static chunks (count and
/// vertices, by layer) and moving renderers (by name), to find where a software rasteriser's
/// vertex work goes. Printed by the gameplay render bench with --profile.</summary>
internal static class RenderProfile
{
    public static void Print(App app, SceneRenderer renderer)
    {
        var world = app.Scene.GetSystem<RenderWorld>()!;
        var batches = renderer.StaticBatchList;
        Console.WriteLine($"static chunks: {batches.Count}, {batches.Sum(b => b.Mesh.VertexCount)} vertices");
        Console.WriteLine($"static members: {renderer.StaticMemberList.Count}, renderers: {world.Renderers.Count}, moving: {world.Renderers.Count(r => !r.Static)}");
        // Grouping uses the material's name, so different materials with one name share a row.
        foreach (var g in batches.GroupBy(b => (b.Layer, b.CastShadows, b.Material.Name)))
        {
            Console.WriteLine($"  layer {g.Key.Layer} shadows {g.Key.CastShadows} {g.Key.Name}: {g.Count()} chunks, {g.Sum(b => b.Mesh.VertexCount)} vertices");
        }
        foreach (var cam in world.Cameras)
        {
            var frustum = cam.GetFrustum();
            var eye = RenderPose.Matrix(cam.Transform).Translation;
            var seen = batches.Where(b => cam.Sees(frustum, b.Bounds, b.Layer, eye)).ToList();
            Console.WriteLine($"camera {cam.SceneObject.Name} (ortho {cam.Orthographic}, far {cam.FarClip}): {seen.Count} chunks, {seen.Sum(b => b.Mesh.VertexCount)} vertices");
            foreach (var g in seen.GroupBy(b => b.Layer))
            {
                Console.WriteLine($"    layer {g.Key}: {g.Count()} chunks, {g.Sum(b => b.Mesh.VertexCount)} vertices, sizes {string.Join(",", g.Select(b => $"{b.Bounds.Size.X:F0}x{b.Bounds.Size.Z:F0}"))}");
            }
            // Members are tested by their own bounds, while a seen chunk counts its whole mesh, so
            // the two vertex totals can differ.
            var members = renderer.StaticMemberList.Where(m => cam.Sees(frustum, m.Bounds, m.Renderer.SceneObject.Layer, eye)).ToList();
            // The first word of the name is the key: "bench car 7" counts under "bench".
            foreach (var g in members.GroupBy(m => m.Renderer.SceneObject.Name.Split(' ')[0]).OrderByDescending(g => g.Sum(m => m.Renderer.Mesh!.VertexCount)))
            {
                // Clamping the eye to the box gives its nearest point: eye X 0 against 10..20
                // gives 10, and an eye inside gives 0 m.
                Console.WriteLine($"    static {g.Key}: {g.Count()} x, {g.Sum(m => m.Renderer.Mesh!.VertexCount)} vertices, nearest {g.Min(m => System.Numerics.Vector3.Distance(System.Numerics.Vector3.Clamp(eye, m.Bounds.Min, m.Bounds.Max), eye)):F0} m");
            }
            // Missing or empty meshes drop out here, which the Mesh! reads below rely on.
            var moving = world.Renderers.Where(r => !r.Static && r.Mesh is { VertexCount: > 0 }
                && cam.Sees(frustum, r.WorldBounds(r.RenderMatrix()), r.SceneObject.Layer, eye)).ToList();
            Console.WriteLine($"  moving: {moving.Count} renderers, {moving.Sum(r => r.Mesh!.VertexCount)} vertices");
            foreach (var g in moving.GroupBy(r => r.SceneObject.Name.Split(' ')[0]).OrderByDescending(g => g.Sum(r => r.Mesh!.VertexCount)))
            {
                // The layer is the first renderer's; others in the group may differ.
                Console.WriteLine($"    {g.Key}: {g.Count()} x, {g.Sum(r => r.Mesh!.VertexCount)} vertices, layer {g.First().SceneObject.Layer}");
            }
        }
    }
}
