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

    [Fact]
    public void A_kept_object_draws_and_falls_in_the_next_scene_and_its_game_behaviours_see_no_transition()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "first", scene =>
        {
            var keeper = scene.CreateObject("keeper");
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
        Assert.Equal((1, 0), (counter.Enables, counter.Disables));

        var y = kept.Transform.Position.Y;
        host.Step(25, 0.02f);
        Assert.True(kept.Transform.Position.Y < y - 0.5f, $"the kept body did not fall: {y} → {kept.Transform.Position.Y}");
    }
}
