using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.missions;

/// <summary>
/// A mover (a lift, a ferry) that travels between its stops, picking the next one at random on
/// arrival, and carries the player while the player is inside its trigger; end markers on the way
/// turn the player round. Main thread.
/// </summary>
public sealed class Waypoints : Behaviour
{
    public List<SceneObject> waypoints = [];

    /// <summary>The object the mover carries.</summary>
    public SceneObject? player;

    /// <summary>Index of the stop it heads for.</summary>
    public int current;

    /// <summary>Travel speed, metres per game second.</summary>
    public float speed;

    /// <summary>Arrival radius, metres.</summary>
    public float WPradius = 1f;

    /// <summary>A turn at a path end is pending.</summary>
    public bool run;

    protected override void OnUpdate()
    {
        if (waypoints.Count == 0)
        {
            return;
        }
        current = Math.Clamp(current, 0, waypoints.Count - 1);
        if (Vector3.Distance(waypoints[current].Transform.Position, Transform.Position) < WPradius)
        {
            // It may draw the stop it is at; then it draws again next frame.
            current = App.Random.Range(0, waypoints.Count);
        }
        Transform.Position = VectorMath.MoveTowards(Transform.Position, waypoints[current].Transform.Position, speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (player is null)
        {
            return;
        }
        var belongs = IsPlayer(other);
        if (belongs)
        {
            player.Transform.SetParent(Transform);
        }
        if (GamePrefs.Of(App).GetInt(PrefKeys.Main) != 0)
        {
            return;
        }
        switch (other.SceneObject.Tag)
        {
            case "last":
                Face(90f);
                run = true;
                break;
            case "first" when run:
                Face(-90f);
                run = false;
                break;
            case "lastmain":
                Face(0f);
                run = true;
                break;
            case "firstmain" when run:
                Face(180f);
                run = false;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (player is not null && IsPlayer(other))
        {
            player.Transform.SetParent(null);
        }
    }

    private bool IsPlayer(Collider other) =>
        other.SceneObject == player || other.AttachedRigidbody?.SceneObject == player;

    private void Face(float heading) => player!.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
}
