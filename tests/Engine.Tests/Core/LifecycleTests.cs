/*
 * Checks the order in which the engine calls a behaviour through its life: create, enable, first
 * frame, physics, update, late update, disable and destroy, with pause and resume. Most tests
 * build a root with one child, whose recorders write to one shared journal, then change something,
 * run frames and compare the journal's exact order. The others cover spawning from templates,
 * adding a component during an update, and lookups. The journal is often cleared after loading so
 * that only the calls under test remain.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Registers the scene without loading it, so each test chooses how to load. The recorders get
    /// their id and journal in the AddComponent callback, which has to come before their create
    /// call for that call to be recorded.
    /// </summary>
    private static (HeadlessHost Host, List<string> Journal) NestedScene(bool childActive = true)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.App.Scenes.Register(0, "test", scene =>
        {
            var root = scene.CreateObject("root");
            root.AddComponent<Recorder>(r => { r.Id = "root"; r.Journal = journal; });
            var child = root.CreateChild("child");
            child.AddComponent<Recorder>(r => { r.Id = "child"; r.Journal = journal; });
            child.SetActive(childActive);
        });
        return (host, journal);
    }

    /// <summary>
    /// The number of physics steps depends on time left over from earlier frames, so tests about
    /// other calls drop them.
    /// </summary>
    private static List<string> WithoutPhysics(List<string> journal) =>
        journal.Where(e => !e.EndsWith(".physics", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Scene_start_creates_all_then_enables_then_first_frame_before_updates()
    {
        var (host, journal) = NestedScene();
        host.App.Scenes.LoadNow(0);
        // Every create comes before any enable, so an enable can rely on the whole scene having
        // been created.
        Assert.Equal(["root.create", "child.create", "root.enable", "child.enable"], journal);
        journal.Clear();

        // A 0.05 s frame holds two physics steps; they run before the frame updates.
        host.Step(1, 0.05f);
        Assert.Equal(
            ["root.first", "child.first", "root.physics", "child.physics", "root.physics", "child.physics",
             "root.update", "child.update", "root.late", "child.late"],
            journal);
        journal.Clear();
        // The last frame left 0.01 s over; with 0.005 s more that is 0.015 s, short of a 0.02 s
        // step.
        host.Step(1, 0.005f);
        Assert.Equal(["root.update", "child.update", "root.late", "child.late"], journal);
    }

    [Fact]
    public void Disable_and_reenable_fire_transitions_and_first_frame_runs_once()
    {
        var (host, journal) = NestedScene();
        host.LoadScene(0);
        var child = host.Require("child").GetComponent<Recorder>()!;
        journal.Clear();

        child.Enabled = false;
        host.Step(1, 0.01f);
        child.Enabled = true;
        host.Step(1, 0.01f);

        Assert.Equal(
            ["child.disable", "root.update", "root.late", "child.enable", "root.update", "child.update", "root.late", "child.late"],
            WithoutPhysics(journal));
        // The child had its first frame during loading, and enabling it again does not repeat it.
        Assert.DoesNotContain("child.first", journal);
    }

    [Fact]
    public void Inactive_child_is_created_when_its_branch_is_first_activated()
    {
        var (host, journal) = NestedScene(childActive: false);
        host.LoadScene(0);
        // An object that is inactive at load gets no calls, not even create.
        Assert.DoesNotContain(journal, e => e.StartsWith("child", StringComparison.Ordinal));
        var root = host.Require("root");
        var child = host.Require("child");

        root.SetActive(false);
        // Under an inactive parent this sets only the child's own flag; creation waits until the
        // whole branch is active.
        child.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.DoesNotContain("child.create", journal);

        journal.Clear();
        root.SetActive(true);
        // The new child is created before the root is enabled again, and the root, created at
        // load, is not created twice.
        Assert.Equal(["child.create", "root.enable", "child.enable"], journal);
        host.Step(1, 0.01f);
        Assert.Equal("child.first", journal[3]);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var (host, journal) = NestedScene();
        host.LoadScene(0);
        var root = host.Require("root");
        var child = host.Require("child");
        journal.Clear();

        host.Scene.Destroy(root);
        // Destroy only marks the object: Exists turns false at once, while IsDestroyed waits for
        // the end of the frame. Until then it still gets its updates, as the journal below shows.
        Assert.False(root.IsDestroyed);
        Assert.False(SceneObject.Exists(root));
        host.Step(1, 0.01f);

        Assert.Equal(
            ["root.update", "child.update", "root.late", "child.late",
             "root.disable", "root.destroyed", "child.disable", "child.destroyed"],
            WithoutPhysics(journal));
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(host.Scene.RootObjects);
        journal.Clear();
        host.Step(1, 0.01f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Spawned_template_is_whole_and_placed_when_its_components_are_created()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "empty", _ => { });
        host.LoadScene(0);
        Vector3 seenWheel = default;
        // Starts at a count no object can have, so a callback that never ran would fail the test.
        int seenChildren = -1;
        var template = new Template("Bike", root =>
        {
            // Added before the wheel exists, yet its create call must find the wheel, so creation
            // has to wait until the template is built and placed.
            root.AddComponent<Recorder>(r => r.OnCreated = self =>
            {
                seenChildren = self.Transform.ChildCount;
                seenWheel = self.Transform.Find("wheel")!.Position;
            });
            root.CreateChild("wheel").Transform.LocalPosition = new Vector3(0, 0.3f, 1);
        });

        var a = host.Scene.Spawn(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = host.Scene.Spawn(template, new Vector3(-5, 0, 0), Quaternion.Identity);

        Assert.Equal(1, seenChildren);
        // The second spawn overwrote the first's values, so this is b: -5 + 0, 0.3 and 1.
        Assert.Equal(new Vector3(-5, 0.3f, 1), seenWheel);
        Assert.Equal("Bike", a.Name);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        Assert.Equal(new Vector3(10, 0.3f, 1), a.Transform.Find("wheel")!.Position);
    }

    [Fact]
    public void Behaviour_added_during_an_update_starts_next_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.App.Scenes.Register(0, "s", scene => scene.CreateObject("spawner").AddComponent<Spawner>(s => s.Journal = journal));
        host.LoadScene(0);
        host.Step(1, 0.01f);
        // The spawner adds the recorder in the frame run by loading. One update here, not two,
        // shows that the newcomer sat out the rest of that frame.
        Assert.Equal(["late.create", "late.enable", "late.first", "late.update", "late.late"], WithoutPhysics(journal));
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = [];
        private bool done;

        protected internal override void OnUpdate()
        {
            // Without this guard every update would add another recorder and lengthen the journal.
            if (done)
            {
                return;
            }
            done = true;
            SceneObject.AddComponent<Recorder>(r => { r.Id = "late"; r.Journal = Journal; });
        }
    }

    [Fact]
    public void Lookups_find_by_type_name_and_tag_and_skip_inactive_unless_asked()
    {
        var (host, _) = NestedScene();
        host.LoadScene(0);
        var root = host.Require("root");
        var child = host.Require("child");
        child.Tag = "Player";

        Assert.Same(child, host.Scene.FindWithTag("Player"));
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>().Count);
        var grandchild = child.CreateChild("grandchild");
        // The grandchild has no recorder of its own, so the search goes up to its parent's.
        Assert.Same(child.GetComponent<Recorder>(), grandchild.GetComponentInParent<Recorder>());

        child.SetActive(false);
        Assert.Null(host.Scene.Find("child"));
        Assert.Same(child, host.Scene.Find("child", includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>(includeInactive: true).Count);
        // Unlike the scene's Find, a transform's Find returns an inactive child without being
        // asked to.
        Assert.Same(child.Transform, root.Transform.Find("child"));
    }

    [Fact]
    public void App_pause_and_resume_reach_the_live_behaviours_once_each()
    {
        var (host, journal) = NestedScene(childActive: false);
        host.LoadScene(0);
        journal.Clear();

        host.App.SetPaused(true);
        host.App.SetPaused(true);
        // The second call changes nothing and so sends nothing; the inactive child is passed over.
        Assert.Equal(["root.pause"], journal);
        host.Require("child").SetActive(true);
        host.Require("root").GetComponent<Recorder>()!.Enabled = false;
        journal.Clear();
        host.App.SetPaused(false);
        // Resume goes to whoever is live at that moment: the child gets it without having seen the
        // pause, and the disabled root misses it. A behaviour can't count on the two coming in
        // pairs.
        Assert.Equal(["child.resume"], journal);
    }
}
