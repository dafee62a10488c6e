/*
 * Tests positions, rotations and the parent-child tree of scene objects. Each test takes an empty
 * scene from NewScene, places or nests a few objects, and reads their poses or order back. Vectors
 * are compared through Near, as the trigonometry behind a rotation leaves small float errors.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Tests.Core;

public class TransformTests
{
    private static Scene NewScene()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", _ => { });
        return host.LoadScene(0);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_rotation_scale_and_position()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("c");
        // Worked through: (0, 0, 1) is scaled by 2 to (0, 0, 2), turned to (2, 0, 0) and moved by
        // the parent's (10, 0, 0) to (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning right by 90° carries local forward onto world +x.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The inverse undoes the steps in reverse: move back, turn back, then divide by the scale.
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));

        // The child is not touched here, so its new world position must follow from the parent's.
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_follows_the_new_parents_activation()
    {
        var scene = NewScene();
        var a = scene.CreateObject("a");
        a.Transform.Position = new Vector3(5, 1, 0);
        a.Transform.Rotation = Rotation.Euler(0, 45, 0);
        var b = scene.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.Rotation = Rotation.Euler(10, 20, 30);
        var worldPos = b.Transform.Position;
        var worldRot = b.Transform.Rotation;

        a.SetActive(false);
        // The local values must change for the world pose to stay. Being under an inactive parent
        // also makes b inactive, though b itself was never switched off.
        b.Transform.SetParent(a.Transform);

        Near(worldPos, b.Transform.Position);
        Assert.True(Rotation.Angle(worldRot, b.Transform.Rotation) < 0.01f);
        Assert.False(b.ActiveInHierarchy);
        Assert.DoesNotContain(b, scene.RootObjects);
        // b is already under a, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));

        b.Transform.SetParent(null);
        Assert.True(b.ActiveInHierarchy);
        Assert.Contains(b, scene.RootObjects);
    }

    [Fact]
    public void Children_keep_their_order_and_are_addressed_by_index()
    {
        var scene = NewScene();
        var root = scene.CreateObject("root");
        foreach (var n in new[] { "zero", "one", "two" })
        {
            root.CreateChild(n);
        }
        Assert.Equal("one", root.Transform.GetChild(1).SceneObject.Name);
        root.Transform.GetChild(2).SetSiblingIndex(0);
        Assert.Equal(["two", "zero", "one"], root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Transform.GetChild(3));
        // The child zero exists but has no child none; a path that breaks off part way gives null.
        Assert.Null(root.Transform.Find("zero/none"));
    }

    [Fact]
    public void Euler_angles_read_back_in_the_left_handed_convention()
    {
        var scene = NewScene();
        var o = scene.CreateObject("o");
        o.Transform.LocalEulerAngles = new Vector3(10, 270, 5);
        Near(new Vector3(10, 270, 5), o.Transform.LocalEulerAngles);
        o.Transform.Rotate(new Vector3(0, 90, 0), inWorld: true);
        // 270 plus 90 is a full turn and may read back near 0 or near 360; DeltaAngle takes the
        // short way round and treats both alike.
        Assert.Equal(0f, GameMath.DeltaAngle(0, o.Transform.EulerAngles.Y), 2);
    }
}
