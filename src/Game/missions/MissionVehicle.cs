using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.missions;

/// <summary>What the mission components do to the player's vehicle and the follow camera.</summary>
internal static class MissionVehicle
{
    /// <summary>Sets the vehicle's rigid-body drag; heavy drag brings it to a halt within a second or two.</summary>
    public static void SetDrag(GameManager gm, float drag)
    {
        if (gm.Player?.GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = drag;
        }
    }

    /// <summary>The vehicle's speed in dashboard units; a missing vehicle stands still.</summary>
    public static float Speed(GameManager gm) => gm.bikeScript?.speed ?? 0f;

    /// <summary>Switches the follow camera on the main camera on or off.</summary>
    public static void SetFollowCamera(GameManager gm, bool on)
    {
        if (gm.mainCamera.GetComponent<BikeCamera>() is { } follow)
        {
            follow.Enabled = on;
        }
    }

    /// <summary>Child <paramref name="index"/> of the running mission's object, if it has one.</summary>
    public static SceneObject? MissionChild(GameManager gm, int index) =>
        gm.CurrentMission is { } mission && index < mission.Transform.ChildCount
            ? mission.Transform.GetChild(index).SceneObject
            : null;

    public static void SetMissionChild(GameManager gm, int index, bool shown) => MissionChild(gm, index)?.SetActive(shown);
}
