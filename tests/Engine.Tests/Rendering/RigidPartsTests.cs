/*
 * Builds two identical cars of unit cubes at different places, merges their rigid parts and checks
 * which renderers remain enabled, that both cars share one merged mesh, and where that mesh lies
 * in the world.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Tests.Mathematics;

namespace ThrottleCity.Engine.Tests.Rendering;

public class RigidPartsTests
{
    private static readonly Mesh Cube = CubeMesh();
    private static readonly Material Paint = new(ColorRgba.Red, "paint");
    private static readonly Material Glass = new(ColorRgba.Blue, "glass");

    private static Mesh CubeMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, ColorRgba.White);
        return b.ToMesh("cube");
    }

    /// <summary>
    /// The 90° yaw turns local +z into world +x, so a merge that mixed up local and world space
    /// would put the bumper on the wrong axis.
    /// </summary>
    private static SceneObject Car(Scene scene, Vector3 at)
    {
        var root = scene.CreateObject("car", null, at);
        root.Transform.Rotation = Rotation.Euler(0, 90, 0);
        void Part(string name, Vector3 local, Material m, bool wheel = false)
        {
            var o = root.CreateChild(name);
            o.Transform.LocalPosition = local;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = Cube; r.SharedMaterial = m; });
            if (wheel)
            {
                o.AddComponent<WheelCollider>();
            }
        }
        Part("body", Vector3.Zero, Paint);
        Part("cabin", new Vector3(0, 1, 0), Paint);
        Part("bumper", new Vector3(0, 0, 2), Paint);
        Part("glass", new Vector3(0, 1, 0.5f), Glass);
        Part("wheel", new Vector3(1, 0, 1), Paint, wheel: true);
        return root;
    }

    [Fact]
    public void Parts_sharing_a_material_become_one_renderer_and_copies_share_its_mesh()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", _ => { });
        var scene = host.LoadScene(0);
        var a = Car(scene, new Vector3(10, 0, 0));
        var b = Car(scene, new Vector3(-5, 0, 3));

        var merged = RigidParts.Merge(a);
        var other = RigidParts.Merge(b);

        // Body, cabin and bumper merge; the glass has its own material and the wheel its collider.
        var m = Assert.Single(merged);
        Assert.Same(Paint, m.SharedMaterial);
        Assert.Equal(3 * Cube.VertexCount, m.Mesh!.VertexCount);
        // The same mesh can serve both cars because its vertices are relative to the car, not to
        // the scene.
        Assert.Same(m.Mesh, Assert.Single(other).Mesh);
        var enabled = a.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(r => r.SceneObject.Name).Order();
        Assert.Equal(["glass", "merged paint", "wheel"], enabled);

        // The merged mesh sits where the parts sat: the bumper 2 m ahead of a car facing +x.
        var bounds = m.WorldBounds(m.RenderMatrix());
        // The car stands at x = 10 and its bumper's centre at 12, so half a cube more gives 12.5,
        // and the body's rear gives 9.5. The cabin, centred 1 m up, sets the top at 1.5.
        VectorAssert.Near(new Vector3(12.5f, 1.5f, 0.5f), bounds.Max);
        VectorAssert.Near(new Vector3(9.5f, -0.5f, -0.5f), bounds.Min);
    }
}
