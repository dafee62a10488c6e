using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.missions;

namespace ThrottleCity.Game.content.missions;

/// <summary>
/// Where the ten mission start points stand: on street middles spread around the city, the
/// parking one nearest the parking lot, the race one nearest the circuit's road and the mountain
/// one nearest the mountain road; the others as far from each other (and the garage) as the
/// streets allow. Start point 9 offers one of the three timed courses.
/// </summary>
public static class MissionStartPoints
{
    public const int Count = 10;

    /// <summary>Side of a start point's trigger box, metres.</summary>
    private const float TriggerSize = 9f;

    /// <summary>The start points' places, by mission number.</summary>
    public static CityPose[] Places(CityLayout layout)
    {
        var candidates = layout.Roads
            .Where(r => r.Kind is RoadKind.Main or RoadKind.Side && r.Length > 40f)
            .Select(r => Middle(r))
            .ToList();
        var places = new CityPose?[Count];
        places[0] = NearestTo(candidates, layout.ParkingLot.Centre);
        places[3] = NearestTo(candidates, layout.StartGrid[0].Position);
        places[8] = NearestTo(candidates, layout.PlayerPositions[2].Position);
        var taken = new List<Vector3> { layout.PlayerPositions[0].Position };
        taken.AddRange(places.Where(p => p is not null).Select(p => p!.Value.Position));
        for (var i = 0; i < Count; i++)
        {
            if (places[i] is not null)
            {
                continue;
            }
            var best = candidates.Where(c => !taken.Contains(c.Position))
                .MaxBy(c => taken.Min(t => Vector3.DistanceSquared(t, c.Position)));
            places[i] = best;
            taken.Add(best.Position);
        }
        return [.. places.Select(p => p!.Value)];
    }

    /// <summary>The start points under <paramref name="root"/>, each offering <paramref name="offer"/>, with an icon for the mini-map.</summary>
    public static List<SceneObject> Build(SceneObject root, CityLayout layout, SceneObject offer)
    {
        var points = new List<SceneObject>();
        var places = Places(layout);
        for (var no = 0; no < Count; no++)
        {
            var place = places[no];
            var point = root.CreateChild($"MissionStart {no}");
            point.Layer = GameLayers.Pickup;
            point.Transform.Position = place.Position;
            point.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, place.Yaw, 0f);
            point.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(TriggerSize, 4f, TriggerSize);
                b.Center = new Vector3(0f, 2f, 0f);
                b.IsTrigger = true;
            });
            var missionNo = no;
            point.AddComponent<ActivateTrigger>(t =>
            {
                t.MissionAssign = true;
                t.MissionNo = missionNo;
                t.MissionAssignObj = offer;
            });
            var colour = MissionIcons.Colours[no];
            MissionKit.Visual(point, "Marker", MissionMeshes.Zone(TriggerSize * 0.45f, colour), MissionMeshes.Glow);
            var icon = point.CreateChild("MapIcon");
            icon.Layer = GameLayers.MapIcon;
            icon.Transform.LocalPosition = new Vector3(0f, 45f, 0f);
            icon.AddComponent<Engine.Rendering.MeshRenderer>(r =>
            {
                r.Mesh = MissionMeshes.MapIcon(colour);
                r.SharedMaterial = MissionMeshes.Glow;
                r.CastShadows = false;
            });
            points.Add(point);
        }
        return points;
    }

    private static CityPose Middle(CityRoad road)
    {
        var s = road.Segments[road.Segments.Count / 2];
        var p = s.Point(0.5f);
        var t = s.Tangent(0.5f);
        return new CityPose(p, MissionRoute.YawOf(t));
    }

    private static CityPose NearestTo(List<CityPose> candidates, Vector3 p) =>
        candidates.MinBy(c => Vector3.DistanceSquared(c.Position, p));
}
