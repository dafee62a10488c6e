/*
 * Spawns mission templates and start points into the shared city scene, inspects them without
 * playing them, and destroys them again. The template test runs once per mission kind, and its
 * shape word picks the branch of checks; races and courses go on to AssertCourse, which follows
 * the gates over the city's navigation mesh. Start points are checked the same way, each by a path
 * from the garage.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Engine.Vehicles;
using ThrottleCity.Game.content.missions;
using ThrottleCity.Game.missions;
using ThrottleCity.Game.Tests.content.city;
using ThrottleCity.Game.vehicle;
using Timer = ThrottleCity.Game.missions.Timer;

namespace ThrottleCity.Game.Tests.content.missions;

/// <summary>Lints the authored mission world: what the triggers address is there, every course and start point can be reached.</summary>
[Collection(CityCollection.Name)]
public sealed class MissionContentTests(CityFixture city)
{
    private readonly NavMesh mesh = city.Layout.NavMesh;

    /// <summary>Each kind with what its triggers need: a pickup zone with the drop zone hidden, a
    /// taxi passenger and camera scenes, a course, a parking bay, an enemy, race opponents.</summary>
    public static TheoryData<int, string> Kinds => new()
    {
        { 0, "bay" }, { 1, "pickup" }, { 2, "pickup" }, { 3, "race" }, { 4, "taxi" }, { 5, "pickup" },
        { 6, "enemy" }, { 7, "course finish" }, { 8, "course finish" }, { 9, "course" }, { 10, "course" }, { 11, "course" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_template_has_the_children_its_triggers_address_and_a_positive_countdown(int kind, string shape)
    {
        var root = city.Host.Scene.Spawn(MissionWorld.Templates(city.Layout)[kind]);
        // Only looked at: it never plays in the shared city.
        root.SetActive(false);
        // A failed assertion throws, and the scene is shared with other tests, so the template is
        // destroyed in the finally block whatever happens.
        try
        {
            Assert.Equal($"Mission{kind}", root.Name);
            Assert.True(root.Transform.ChildCount >= 5, "children 0 to 4 are addressed by index");
            var child = (int i) => root.Transform.GetChild(i).SceneObject;
            // The root has just been switched off, so the search has to include inactive objects
            // to find a timer.
            var timers = root.GetComponentsInChildren<Timer>(true);
            // A time limit above zero calls for exactly one timer in the whole template, and a
            // limit of zero for none at all.
            if (MissionWorld.TimeLimits[kind] > 0)
            {
                Assert.Single(timers);
                Assert.True(timers[0].CountDown > 0);
            }
            else
            {
                Assert.Empty(timers);
            }
            Assert.NotNull(root.GetComponent<MissionGuide>());
            switch (shape)
            {
                case "bay":
                    Assert.NotNull(child(0).GetComponent<MissionFinishHandler>());
                    Assert.True(child(0).GetComponent<BoxCollider>()!.IsTrigger);
                    Assert.True(child(1).ActiveSelf);
                    // One solid box with the collision tag is enough; the bay's own box is a
                    // trigger and does not count.
                    Assert.Contains(root.GetComponentsInChildren<BoxCollider>(true), c => !c.IsTrigger && c.SceneObject.Tag == BikeControl.CollisionObjTag);
                    break;
                case "pickup" or "taxi":
                    Assert.True(child(0).GetComponent<ActivateTrigger>()!.PickPoint);
                    Assert.True(child(0).ActiveSelf);
                    Assert.True(child(1).GetComponent<ActivateTrigger>()!.EndPoint);
                    Assert.False(child(1).ActiveSelf);
                    // The taxi mission has already passed the pickup checks and adds the
                    // passenger, who stands under the pickup zone, and the scene cameras at
                    // children 2 and 4.
                    if (shape == "taxi")
                    {
                        var passenger = child(0).Transform.GetChild(0).SceneObject;
                        // The behaviour and the animation must start switched off, while the
                        // collider is a trigger from the start.
                        Assert.False(passenger.GetComponent<TriggerWorking>()!.Enabled);
                        Assert.False(passenger.GetComponent<Animator>()!.Enabled);
                        Assert.True(passenger.GetComponent<BoxCollider>()!.IsTrigger);
                        Assert.All(new[] { child(2), child(4) }, s =>
                        {
                            Assert.False(s.ActiveSelf);
                            Assert.NotNull(s.GetComponent<Engine.Rendering.Camera>());
                        });
                    }
                    break;
                case "race":
                    Assert.True(child(1).GetComponent<ActivateTrigger>()!.EndPoint);
                    // A race's finish is active from the beginning, unlike the finish of a course,
                    // which AssertCourse wants hidden.
                    Assert.True(child(1).ActiveSelf);
                    var show = root.GetComponent<CameraSwitchingg>()!;
                    Assert.False(show.Enabled);
                    Assert.Equal(3, show.Camera.Length);
                    Assert.All(show.Camera, c => Assert.False(c.ActiveSelf));
                    Assert.Equal(2, show.raceCars.Length);
                    Assert.All(show.raceCars, car =>
                    {
                        Assert.False(car.GetComponent<CarController>()!.Enabled);
                        Assert.False(car.GetComponent<CarAIDriver>()!.Enabled);
                    });
                    // Null because the race's gates must not refer to a finish object, although
                    // the race has an end point at child 1.
                    AssertCourse(root, null);
                    break;
                case "enemy":
                    // The enemy is found by its HealthDowns component and not by child index, so
                    // it may sit anywhere below the root.
                    var enemy = root.GetComponentInChildren<HealthDowns>(true)!.SceneObject;
                    Assert.NotNull(enemy.GetComponent<CarController>());
                    Assert.NotNull(enemy.GetComponent<CollisionDetections>());
                    Assert.Contains(enemy.GetComponentsInChildren<BoxCollider>(true), c => c.SceneObject.Tag == MissionTags.EnemyCar);
                    Assert.NotNull(child(0).GetComponent<ActivateTrigger>());
                    break;
                // Takes both course shapes: kinds 7 and 8 pass child 1 as the finish their gates
                // must share, kinds 9 to 11 pass null. A misspelt shape in Kinds would also land
                // here.
                default:
                    AssertCourse(root, shape == "course finish" ? child(1) : null);
                    break;
            }
        }
        finally
        {
            city.Host.Scene.Destroy(root);
        }
    }

    /// <summary>
    /// Checks that the gates are wired to their course and can be driven in order. A null finish is
    /// itself an expectation: each gate's parTyObj must then be null too.
    /// </summary>
    private void AssertCourse(SceneObject root, SceneObject? finish)
    {
        var course = root.GetComponentInChildren<Handle_checkPoint>(true)!;
        Assert.Equal(Handle_checkPoint.GateCount, course.CheckPoints.Count);
        var path = new NavMeshPath();
        // Stays null for the first gate, which has no predecessor, so n gates give n - 1 paths to
        // check.
        Vector3? last = null;
        foreach (var gate in course.CheckPoints)
        {
            var g = gate.GetComponent<checkPoint_course>()!;
            Assert.Same(course, g.hc);
            Assert.Same(finish, g.parTyObj);
            Assert.True(gate.GetComponent<BoxCollider>()!.IsTrigger);
            // The gate may stand up to 2 units from the mesh. The paths below run between the
            // sampled points, because these lie on the mesh.
            Assert.True(mesh.SamplePosition(gate.Transform.Position, 2f, out var hit), $"{gate.Name} is off the road");
            if (last is { } from)
            {
                // A path can be found and still stop short of its goal, so the status must be
                // Complete as well. The one path object is refilled for each gate, which is why
                // its status is read straight after the call.
                Assert.True(mesh.CalculatePath(from, hit.Position, path) && path.Status == NavMeshPathStatus.Complete, $"no road to {gate.Name}");
            }
            last = hit.Position;
        }
        if (finish is not null)
        {
            Assert.False(finish.ActiveSelf);
            Assert.True(finish.GetComponent<ActivateTrigger>()!.EndPoint);
        }
    }

    [Fact]
    public void Every_start_point_has_its_number_an_icon_a_title_and_a_road_from_the_garage()
    {
        var places = MissionStartPoints.Places(city.Layout);
        var root = city.Host.Scene.CreateObject("StartPoints");
        var offer = city.Host.Scene.CreateObject("Offer");
        var points = MissionStartPoints.Build(root, city.Layout, offer);
        // Compares whole sequences, so the mission numbers must run from 0 without gaps and in
        // list order.
        Assert.Equal(Enumerable.Range(0, MissionStartPoints.Count), points.Select(p => p.GetComponent<ActivateTrigger>()!.MissionNo));
        Assert.All(points, p => Assert.True(p.GetComponent<ActivateTrigger>()!.MissionAssign && p.GetComponent<ActivateTrigger>()!.MissionAssignObj == offer));
        // The checks that follow need only the places and the mesh, so the built objects leave the
        // shared scene first.
        city.Host.Scene.Destroy(root);
        city.Host.Scene.Destroy(offer);
        Assert.Equal(MissionStartPoints.Count, places.Length);
        // Two missions starting at exactly the same position would shorten the distinct list.
        Assert.Equal(places.Length, places.Select(p => p.Position).Distinct().Count());
        Assert.Equal(12, MissionIcons.All.Count);
        Assert.Equal(12, MissionIcons.Titles.Count);
        // The reach is 30 here against 1 for the start points, as the garage's centre need not lie
        // on the road itself.
        Assert.True(mesh.SamplePosition(city.Layout.Garage.Centre, 30f, out var garage));
        var path = new NavMeshPath();
        foreach (var place in places)
        {
            Assert.True(mesh.SamplePosition(place.Position, 1f, out var hit), $"a start point off the road at {place.Position}");
            Assert.True(mesh.CalculatePath(garage.Position, hit.Position, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        }
    }
}
