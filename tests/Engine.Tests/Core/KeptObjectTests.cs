/*
 * Checks what happens to an object kept across a scene load: its engine components and its scene
 * members move to the new scene's systems, while its behaviours see neither a disable nor a second
 * enable. The tests register two scenes, mark an object as kept while the first is built, load the
 * second and run a frame. Small behaviours count or list the calls they get, and a scene system
 * made for the test shows who is joined to it.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.Tests.Core;

public class KeptObjectTests
{
    private sealed class Counter : Behaviour
    {
        public int Enables;
        public int Disables;

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;
    }

    /// <summary>A scene system of the game's own that its members join while they are live.</summary>
    private sealed class Roster : ISceneSystem
    {
        public List<Member> Members { get; } = [];

        public bool Unloaded { get; private set; }

        /// <summary>
        /// Made on the first request for a scene, so members joining and the test asking later get
        /// the same roster, one for each scene.
        /// </summary>
        public static Roster Of(Scene scene) => scene.GetOrAddSystem(_ => new Roster());

        void ISceneSystem.Unload() => Unloaded = true;
    }

    private sealed class Member : Behaviour, ISceneMember
    {
        /// <summary>
        /// One list for all four callbacks, so their order relative to each other can be checked.
        /// </summary>
        public List<string> Calls { get; } = [];

        void ISceneMember.JoinScene(Scene scene)
        {
            Calls.Add("join " + scene.Name);
            Roster.Of(scene).Members.Add(this);
        }

        void ISceneMember.LeaveScene(Scene scene)
        {
            Calls.Add("leave " + scene.Name);
            Roster.Of(scene).Members.Remove(this);
        }

        protected internal override void OnEnable() => Calls.Add("enable");

        protected internal override void OnDisable() => Calls.Add("disable");
    }

    [Fact]
    public void A_kept_object_draws_and_falls_in_the_next_scene_and_its_game_behaviours_see_no_transition()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "first", scene =>
        {
            var keeper = scene.CreateObject("keeper");
            // High up, so that the body has room to fall in the second scene.
            keeper.Transform.Position = new Vector3(0f, 50f, 0f);
            var box = new MeshBuilder();
            box.AddBox(Vector3.Zero, Vector3.One, ColorRgba.White);
            keeper.AddComponent<MeshRenderer>(r => r.Mesh = box.ToMesh("box"));
            keeper.AddComponent<BoxCollider>();
            keeper.AddComponent<Rigidbody>();
            keeper.AddComponent<Counter>();
            scene.App.Scenes.KeepAcrossLoads(keeper);
        });
        host.App.Scenes.Register(1, "second", _ => { });
        host.LoadScene(0);
        var kept = host.Require("keeper");
        var first = host.Scene;
        host.App.Scenes.Load(1);
        host.Step(1, 0.02f);

        var second = host.Scene;
        Assert.NotSame(first, second);
        Assert.Contains(kept.GetComponent<MeshRenderer>()!, RenderWorld.Of(second).Renderers);
        var counter = kept.GetComponent<Counter>()!;
        // The single enable is from the first scene.
        Assert.Equal((1, 0), (counter.Enables, counter.Disables));

        var y = kept.Transform.Position.Y;
        host.Step(25, 0.02f);
        // 25 frames of 0.02 s are half a second; free fall at 9.81 would cover about 1.2 units, so
        // 0.5 leaves a wide margin.
        Assert.True(kept.Transform.Position.Y < y - 0.5f, $"the kept body did not fall: {y} → {kept.Transform.Position.Y}");
    }

    [Fact]
    public void A_game_component_moves_between_the_scenes_own_systems_and_joins_and_leaves_them_around_enable_and_disable()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "first", scene =>
        {
            var keeper = scene.CreateObject("keeper");
            // The member sits on a child while only the parent is marked as kept, so the move has
            // to reach the whole branch.
            keeper.CreateChild("deep").AddComponent<Member>();
            scene.CreateObject("stays").AddComponent<Member>();
            scene.App.Scenes.KeepAcrossLoads(keeper);
        });
        host.App.Scenes.Register(1, "second", _ => { });
        host.LoadScene(0);
        var member = host.Require("deep").GetComponent<Member>()!;
        var first = Roster.Of(host.Scene);
        Assert.Equal(2, first.Members.Count);

        host.App.Scenes.Load(1);
        host.Step();
        var second = Roster.Of(host.Scene);
        Assert.True(first.Unloaded);
        Assert.DoesNotContain(member, first.Members);
        Assert.Equal([member], second.Members);
        // Joining comes before enable, and the move is a leave and a join with no disable between
        // them.
        Assert.Equal(["join first", "enable", "leave first", "join second"], member.Calls);

        member.SceneObject.SetActive(false);
        Assert.Empty(second.Members);
        // Switching off mirrors this: disable runs first, while the member is still in its system,
        // and then it leaves.
        Assert.Equal(["disable", "leave second"], member.Calls[^2..]);
    }
}
