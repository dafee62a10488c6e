/*
 * Runs the race intro in a headless app and checks, as time passes, which cameras, count-down
 * parts and drivers are on. The constructor builds a scene in which the parts to be shown start
 * hidden, and the intro and the opponents' drivers start switched off; a dormant GameManager holds
 * the count-down, the HUD and the main camera. The test then enables the intro and steps the clock
 * along a timeline, while Shown turns the state at each point into one string to compare. Opponent
 * fills the driver and collider lists while the scene is built, so they are ready only after
 * LoadScene.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.vehicle;
using static ThrottleCity.Game.Tests.vehicle.DormantManager;

namespace ThrottleCity.Game.Tests.vehicle;

[Collection(GameCollection.Name)]
public sealed class CameraSwitchinggTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-race-intro-");
    private readonly HeadlessHost host = new(seed: 9) { FrameTime = Frame };
    private GameManager gm = null!;
    private CameraSwitchingg intro = null!;
    private BikeCamera follow = null!;
    private readonly List<Behaviour> drivers = [];
    private readonly List<BoxCollider> carColliders = [];

    public CameraSwitchinggTests()
    {
        host.App.AddSystem(new PreferenceSystem(new PreferenceStore(directory.FullName)));
        host.App.Scenes.Register(0, "race intro", scene =>
        {
            gm = DormantManager.Add(scene, (m, holder) =>
            {
                m.raceCount = [.. Enumerable.Range(0, 4).Select(i => Part(holder, "raceCount" + i, active: false))];
                m.GamePlay = Part(holder, "GamePlay", active: false);
                // The mission flow hid the main camera and switched its follow camera off.
                m.mainCamera = Part(holder, "mainCamera", active: false);
                follow = m.mainCamera.AddComponent<BikeCamera>(c => c.Enabled = false);
            });
            var mission = scene.CreateObject("RaceMission");
            intro = mission.AddComponent<CameraSwitchingg>(c =>
            {
                // Kept off so that the sequence cannot start during loading; the test picks the
                // moment and measures from there.
                c.Enabled = false;
                c.Camera = [.. Enumerable.Range(0, 3).Select(i => Part(mission, "IntroCamera" + i, active: false))];
                c.raceCar = Part(mission, "raceCar", active: false);
                c.raceCars = [.. Enumerable.Range(0, 2).Select(i => Opponent(mission, i))];
            });
        });
        host.LoadScene(0);
    }

    public void Dispose()
    {
        // The preference store works in this directory, so the app is shut down before the folder
        // goes.
        host.App.Quit();
        directory.Delete(recursive: true);
    }

    [Fact]
    public void The_intro_shows_the_cameras_and_the_count_down_in_turn_then_hands_over_once()
    {
        host.Step(10);
        Assert.Equal("", Shown());

        intro.Enabled = true;
        host.Step();
        // Read after the first enabled frame, so the times below count from there. They come in
        // pairs around each change: the first camera still shows at 1.05 s and the second must
        // show by 1.2 s, and the last wait must end between 4.75 s and 5 s.
        var t0 = host.Time.GameTime;
        // Each wait ends on the first frame after it is due, so the steps may come a frame late.
        (float At, string Expected)[] timeline =
        [
            (0.05f, "raceCar cam0 count0"),
            (1.05f, "raceCar cam0 count0"),
            (1.2f, "raceCar cam1 count1"),
            (2.05f, "raceCar cam1 count1"),
            (2.25f, "raceCar cam2 count2"),
            (3.25f, "raceCar cam2 count2"),
            (3.45f, "raceCar main follow count3"),
            (4.75f, "raceCar main follow count3"),
            (5f, "raceCar main follow hud drivers"),
        ];
        foreach (var (at, expected) in timeline)
        {
            host.RunUntil(() => host.Time.GameTime - t0 >= at, 10f);
            Assert.Equal(expected, Shown());
        }
        // The hand-over enables the drivers but must leave the colliders as the template had them.
        Assert.All(carColliders, c => Assert.False(c.Enabled));

        // Switched off and on again, it does not run a second time.
        gm.raceCount[0].SetActive(false);
        intro.Enabled = false;
        host.Step();
        intro.Enabled = true;
        // 100 frames are 2 s. By then a second run would have put a camera and a count-down part
        // back on, which would change the string.
        host.Step(100);
        Assert.Equal("raceCar main follow hud drivers", Shown());
    }

    /// <summary>What is on, in a fixed order.</summary>
    private string Shown()
    {
        var on = new List<string>();
        if (intro.raceCar!.ActiveSelf)
        {
            on.Add("raceCar");
        }
        for (var i = 0; i < intro.Camera.Length; i++)
        {
            if (intro.Camera[i].ActiveSelf)
            {
                on.Add("cam" + i);
            }
        }
        if (gm.mainCamera.ActiveSelf)
        {
            on.Add("main");
        }
        if (follow.Enabled)
        {
            on.Add("follow");
        }
        for (var i = 0; i < gm.raceCount.Count; i++)
        {
            if (gm.raceCount[i].ActiveSelf)
            {
                on.Add("count" + i);
            }
        }
        if (gm.GamePlay.ActiveSelf)
        {
            on.Add("hud");
        }
        // The four drivers must switch together: either all are on and the word is added, or the
        // else branch demands that none is. A mix fails here instead of passing as merely off.
        if (drivers.All(d => d.Enabled))
        {
            on.Add("drivers");
        }
        else
        {
            Assert.All(drivers, d => Assert.False(d.Enabled));
        }
        return string.Join(' ', on);
    }

    /// <summary>An opponent whose two driving components wait switched off, beside a collider
    /// that the template keeps switched off too.</summary>
    private SceneObject Opponent(SceneObject parent, int index)
    {
        var car = parent.CreateChild("raceCars" + index);
        drivers.Add(car.AddComponent<StandInDriver>(d => d.Enabled = false));
        drivers.Add(car.AddComponent<StandInDriver>(d => d.Enabled = false));
        carColliders.Add(car.AddComponent<BoxCollider>(c => c.Enabled = false));
        return car;
    }

    /// <summary>Stands in for the opponent's car controller or AI driver.</summary>
    private sealed class StandInDriver : Behaviour
    {
    }
}
