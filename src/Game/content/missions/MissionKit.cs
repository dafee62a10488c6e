using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.missions;
using Timer = ThrottleCity.Game.missions.Timer;

namespace ThrottleCity.Game.content.missions;

/// <summary>The parts mission templates are built from: zones, gates, courses, countdowns, camera scenes, the passenger.</summary>
internal static class MissionKit
{
    /// <summary>Height of a zone's or gate's trigger box, metres.</summary>
    private const float TriggerHeight = 5f;

    public static SceneObject Placeholder(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>A round zone on the road with its trigger box and an <see cref="ActivateTrigger"/> in the given role.</summary>
    public static SceneObject Zone(SceneObject parent, string name, Vector3 at, float radius, ColorRgba colour, Action<ActivateTrigger> role)
    {
        var zone = parent.CreateChild(name);
        zone.Layer = GameLayers.Pickup;
        zone.Transform.Position = at;
        zone.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(radius * 2f, TriggerHeight, radius * 2f);
            b.Center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
            b.IsTrigger = true;
        });
        zone.AddComponent(role);
        Visual(zone, "Marker", MissionMeshes.Zone(radius, colour), MissionMeshes.Glow);
        return zone;
    }

    /// <summary>A course of 15 gates spread along <paramref name="route"/> between the two distances.</summary>
    public static Handle_checkPoint Course(SceneObject parent, MissionRoute route, float from, float to, float width, SceneObject? parTyObj = null)
    {
        var course = parent.CreateChild("Course");
        var hc = new Handle_checkPoint();
        var mesh = MissionMeshes.Gate(width, MissionMeshes.GateColour);
        for (var i = 0; i < Handle_checkPoint.GateCount; i++)
        {
            var d = from + (to - from) * (i + 1) / Handle_checkPoint.GateCount;
            var (p, heading) = route.At(d);
            var gate = course.CreateChild($"CheckPoint {i + 1}");
            gate.Layer = GameLayers.Pickup;
            gate.Transform.Position = p;
            gate.Transform.Rotation = Rotation.Euler(0f, MissionRoute.YawOf(heading), 0f);
            gate.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(width, TriggerHeight, 3f);
                b.Center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
                b.IsTrigger = true;
            });
            gate.AddComponent<checkPoint_course>(g =>
            {
                g.hc = hc;
                g.parTyObj = parTyObj;
            });
            Visual(gate, "Arch", mesh, MissionMeshes.Glow);
            hc.CheckPoints.Add(gate);
        }
        course.AddComponent(hc);
        return hc;
    }

    /// <summary>The template's countdown of <paramref name="seconds"/>.</summary>
    public static void Countdown(SceneObject root, int seconds) =>
        root.CreateChild("Countdown").AddComponent<Timer>(t => t.CountDown = seconds);

    /// <summary>A hidden camera looking from <paramref name="eye"/> at <paramref name="target"/>.</summary>
    public static SceneObject CameraScene(SceneObject parent, string name, Vector3 eye, Vector3 target)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = eye;
        o.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(target - eye));
        o.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.FarClip = city.CityBuilder.FogEnd;
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>The taxi passenger standing at <paramref name="at"/>: a walker and an animator, both
    /// switched off until the taxi stops, and a small trigger that meets the vehicle.</summary>
    public static SceneObject Passenger(SceneObject zone, Vector3 at, Mesh mesh)
    {
        var person = zone.CreateChild("Passenger");
        // The pickup zone addresses its passenger as child 0.
        person.Transform.SetSiblingIndex(0);
        person.Transform.Position = at;
        person.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(0.8f, 1.8f, 0.8f);
            b.Center = new Vector3(0f, 0.9f, 0f);
            b.IsTrigger = true;
        });
        person.AddComponent<Animator>(a => a.Enabled = false);
        person.AddComponent<TriggerWorking>(w => w.Enabled = false);
        Visual(person, "Body", mesh, BikeAssets.Paint);
        return person;
    }

    /// <summary>An arrow lying on the road at <paramref name="at"/>, pointing along <paramref name="heading"/>.</summary>
    public static SceneObject Arrow(SceneObject parent, string name, Vector3 at, Vector3 heading, ColorRgba colour)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Rotation.Euler(0f, MissionRoute.YawOf(heading), 0f);
        Visual(o, "Arrow", MissionMeshes.Arrow(colour), MissionMeshes.Glow);
        return o;
    }

    public static MeshRenderer Visual(SceneObject parent, string name, Mesh mesh, Material material)
    {
        // Drawn on the default layer: seen from afar and on the mini-map, unlike the pickups.
        var o = parent.CreateChild(name);
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
