using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// Points the way to the mission's next objective: turns the HUD's navigation arrow towards it,
/// relative to where the main camera looks (up the screen is straight ahead). The objective is the course's shown gate, else an open pickup or drop zone
/// or the parking bay, else the enemy car. On the mission object's root; main thread, every frame.
/// </summary>
public sealed class MissionGuide : Behaviour
{
    private readonly List<Handle_checkPoint> courses = [];
    private readonly List<Collider> zones = [];
    private readonly List<HealthDowns> enemies = [];

    /// <summary>The picture in the HUD's navigation group that the guide turns.</summary>
    public const string ArrowName = "NavArrow";

    private Transform? arrow;

    /// <summary>Where the arrow points now, or none when nothing is left to reach.</summary>
    public Vector3? Objective { get; private set; }

    protected override void OnCreate()
    {
        courses.AddRange(SceneObject.GetComponentsInChildren<Handle_checkPoint>(true));
        enemies.AddRange(SceneObject.GetComponentsInChildren<HealthDowns>(true));
        foreach (var trigger in SceneObject.GetComponentsInChildren<ActivateTrigger>(true))
        {
            if ((trigger.PickPoint || trigger.EndPoint) && trigger.SceneObject.GetComponent<BoxCollider>() is { } box)
            {
                zones.Add(box);
            }
        }
        foreach (var bay in SceneObject.GetComponentsInChildren<MissionFinishHandler>(true))
        {
            if (bay.SceneObject.GetComponent<BoxCollider>() is { } box)
            {
                zones.Add(box);
            }
        }
    }

    protected override void OnUpdate()
    {
        Objective = FindObjective();
        if (GameManager.Instance is not { } gm || Objective is not { } target)
        {
            return;
        }
        var camera = gm.mainCamera.Transform;
        var look = camera.Forward;
        var to = target - camera.Position;
        look.Y = 0f;
        to.Y = 0f;
        if (look.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f)
        {
            return;
        }
        // Screen angles turn the other way round from headings seen from above.
        var angle = VectorMath.SignedAngle(look, to, Vector3.UnitY);
        if (arrow is null && gm.hudNavi.Transform.Find(ArrowName) is { } found)
        {
            arrow = found;
        }
        arrow?.LocalRotation = Rotation.Euler(0f, 0f, -angle);
    }

    private Vector3? FindObjective()
    {
        foreach (var course in courses)
        {
            if (course.NextGate is { ActiveInHierarchy: true } gate)
            {
                return gate.Transform.Position;
            }
        }
        foreach (var zone in zones)
        {
            if (zone.Enabled && zone.SceneObject.ActiveInHierarchy)
            {
                return zone.Transform.Position;
            }
        }
        foreach (var enemy in enemies)
        {
            if (enemy.SceneObject.ActiveInHierarchy)
            {
                return enemy.Transform.Position;
            }
        }
        return null;
    }
}
