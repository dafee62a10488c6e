using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.missions;

namespace ThrottleCity.Game.content.missions;

/// <summary>
/// The twelve mission templates, by mission number, laid out on the city's streets. Every
/// template keeps the child layout the triggers address: child 0 the pickup zone (its child 0 the
/// taxi passenger), child 1 the drop or finish zone, child 2 and child 4 the taxi's camera scenes,
/// child 3 what the kind is about (course, cars, obstacles); slots a kind has no use for are empty
/// hidden objects. The countdown follows where the kind has one.
/// </summary>
public static partial class MissionWorld
{
    /// <summary>Time limits by mission number, seconds; 0 for the kinds without a countdown.</summary>
    public static IReadOnlyList<int> TimeLimits { get; } = [0, 150, 150, 300, 180, 120, 0, 150, 240, 90, 120, 150];

    /// <summary>Radius of a pickup or drop zone, metres.</summary>
    private const float ZoneRadius = 4f;

    public static List<Template> Templates(CityLayout layout)
    {
        var starts = MissionStartPoints.Places(layout);
        var shared = new Lazy<MissionAssets>(() => new MissionAssets());
        return
        [
            Make(0, root => Parking(root, layout)),
            Make(1, root => PickAndDrop(root, layout, starts[1].Position, 1, null)),
            Make(2, root => PickAndDrop(root, layout, starts[2].Position, 2, null)),
            Make(3, root => Race(root, layout, shared.Value)),
            Make(4, root => PickAndDrop(root, layout, starts[4].Position, 4, shared.Value)),
            Make(5, root =>
            {
                PickAndDrop(root, layout, starts[5].Position, 5, null);
                root.AddComponent<HealthDown>();
            }),
            Make(6, root => Enemy(root, layout, starts[6].Position, shared.Value)),
            Make(7, root => CityCourse(root, layout, starts[7].Position, 7, finish: true)),
            Make(8, root => Mountain(root, layout)),
            Make(9, root => CityCourse(root, layout, starts[9].Position, 9, finish: false)),
            Make(10, root => CityCourse(root, layout, starts[9].Position, 10, finish: false)),
            Make(11, root => CityCourse(root, layout, starts[9].Position, 11, finish: false)),
        ];
    }

    private static Template Make(int kind, Action<SceneObject> build) => new($"Mission{kind}", root =>
    {
        build(root);
        if (TimeLimits[kind] > 0)
        {
            MissionKit.Countdown(root, TimeLimits[kind]);
        }
        root.AddComponent<MissionGuide>();
    });

    /// <summary>Pick up at one place, drop off further along the streets; the taxi adds its passenger and camera scenes.</summary>
    private static void PickAndDrop(SceneObject root, CityLayout layout, Vector3 start, int kind, MissionAssets? taxi)
    {
        var route = MissionRoute.Walk(layout, start, 650f, 100 + kind);
        var (pickAt, pickHeading) = route.At(120f);
        var (dropAt, dropHeading) = route.At(route.Length - 5f);
        var pickup = MissionKit.Zone(root, "PickupZone", pickAt, ZoneRadius, MissionMeshes.PickupColour, t => t.PickPoint = true);
        var drop = MissionKit.Zone(root, "DropZone", dropAt, ZoneRadius, MissionMeshes.DropColour, t => t.EndPoint = true);
        drop.SetActive(false);
        if (taxi is null)
        {
            MissionKit.Placeholder(root, "PickupScene");
            MissionKit.Placeholder(root, "Route");
            MissionKit.Placeholder(root, "DropScene");
            return;
        }
        var kerb = city.CubicSegment.RightOf(pickHeading) * 3.5f;
        MissionKit.Passenger(pickup, pickAt + kerb, taxi.Passenger);
        MissionKit.CameraScene(root, "PickupScene", pickAt - pickHeading * 7f + kerb * 2f + new Vector3(0f, 2.5f, 0f), pickAt + kerb * 0.5f + Vector3.UnitY);
        MissionKit.Placeholder(root, "Route");
        var dropKerb = city.CubicSegment.RightOf(dropHeading) * 3.5f;
        MissionKit.CameraScene(root, "DropScene", dropAt + dropHeading * 8f + dropKerb * 2f + new Vector3(0f, 2.5f, 0f), dropAt + Vector3.UnitY);
    }

    /// <summary>Fifteen gates through the streets; the checkpoint run ends at a finish revealed after
    /// the last gate, the timed courses win at the last gate (or when the clock runs out).</summary>
    private static void CityCourse(SceneObject root, CityLayout layout, Vector3 start, int kind, bool finish)
    {
        var route = MissionRoute.Walk(layout, start, 1000f, 200 + kind);
        Course(root, route, 40f, route.Length - 40f, CourseWidth(layout, RoadKind.Main), finish);
    }

    private static void Mountain(SceneObject root, CityLayout layout)
    {
        var route = new MissionRoute(layout.MountainPath);
        Course(root, route, 30f, route.Length - 40f, CourseWidth(layout, RoadKind.Mountain), finish: true);
    }

    private static void Course(SceneObject root, MissionRoute route, float from, float to, float width, bool finish)
    {
        MissionKit.Placeholder(root, "Start");
        SceneObject? finishZone = null;
        if (finish)
        {
            var (at, _) = route.At(route.Length - 10f);
            finishZone = MissionKit.Zone(root, "FinishZone", at, width * 0.5f, MissionMeshes.FinishColour, t => t.EndPoint = true);
            finishZone.SetActive(false);
        }
        else
        {
            MissionKit.Placeholder(root, "FinishZone");
        }
        MissionKit.Placeholder(root, "PickupScene");
        MissionKit.Course(root, route, from, to, width, finishZone);
        MissionKit.Placeholder(root, "DropScene");
    }

    /// <summary>A gate spans the whole road of that kind, both directions, with a metre to spare each side.</summary>
    private static float CourseWidth(CityLayout layout, RoadKind kind) =>
        layout.Roads.Where(r => r.Kind == kind).Select(r => r.HalfWidth * 2f + 2f).DefaultIfEmpty(12f).Min();
}
