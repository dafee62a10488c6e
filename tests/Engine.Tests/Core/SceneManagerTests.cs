/*
 * Tests loading one registered scene over another, in the background and directly. TwoScenes
 * registers a menu and a city whose recorders share one journal, and marks the menu's keeper
 * object to survive loads. The tests load the menu, ask for the city, step the host, and then look
 * at the current scene, and in two cases the journal, to see what was replaced and what lived on.
 */
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Core;

public class SceneManagerTests
{
    private static HeadlessHost TwoScenes(List<string> journal)
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "menu", scene =>
        {
            scene.CreateObject("menuObject").AddComponent<Recorder>(r => { r.Id = "menu"; r.Journal = journal; });
            var keeper = scene.CreateObject("keeper");
            keeper.AddComponent<Recorder>(r => { r.Id = "keeper"; r.Journal = journal; });
            scene.App.Scenes.KeepAcrossLoads(keeper);
        });
        host.App.Scenes.Register(1, "city", scene =>
            scene.CreateObject("cityObject").AddComponent<Recorder>(r => { r.Id = "city"; r.Journal = journal; }));
        return host;
    }

    [Fact]
    public void Background_load_holds_at_its_hold_point_until_activation_is_allowed()
    {
        var journal = new List<string>();
        var host = TwoScenes(journal);
        host.LoadScene(0);
        var keeper = host.Require("keeper");

        var op = host.App.Scenes.LoadAsync(1);
        // Set before the first step; otherwise the load could finish during the five steps and
        // nothing would be held to look at.
        op.AllowSceneActivation = false;
        host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("menu", host.Scene.Name);
        Assert.DoesNotContain("city.create", journal);

        op.AllowSceneActivation = true;
        host.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("city", host.Scene.Name);
        Assert.Contains("menu.destroyed", journal);
        Assert.DoesNotContain("keeper.destroyed", journal);
        Assert.Same(keeper, host.Find("keeper"));
        // The survivor is the same instance, but it now belongs to the new scene.
        Assert.Same(host.Scene, keeper.Scene);
        Assert.NotNull(host.Find("cityObject"));
        Assert.Null(host.Find("menuObject"));
        Assert.True(host.Time.TimeSinceSceneLoad < 0.02f);
    }

    [Fact]
    public void A_routine_can_wait_for_a_background_load()
    {
        var journal = new List<string>();
        var host = TwoScenes(journal);
        host.LoadScene(0);
        var keeper = host.Require("keeper").GetComponent<Recorder>()!;
        var done = false;
        System.Collections.IEnumerator Loader()
        {
            yield return host.App.Scenes.LoadAsync(1);
            done = true;
        }
        // The routine runs on the keeper because a routine ends with its object, and menuObject is
        // destroyed by the very load being awaited.
        keeper.StartRoutine(Loader());
        Assert.True(host.RunUntil(() => done, 1f));
        Assert.Equal("city", host.Scene.Name);
    }

    [Fact]
    public void Plain_load_replaces_the_scene_on_the_next_frame_and_keeps_survivors_running()
    {
        var journal = new List<string>();
        var host = TwoScenes(journal);
        host.LoadScene(0);
        host.App.Scenes.Load(1);
        Assert.Equal("menu", host.Scene.Name);
        // Emptied after the request, so the entries checked below can come only from the frame
        // that swaps the scenes.
        journal.Clear();
        host.Step();
        Assert.Equal("city", host.Scene.Name);
        Assert.Contains("keeper.update", journal);
        Assert.Contains("city.first", journal);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.App.Scenes.Load(7));
    }
}
