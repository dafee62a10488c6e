using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// The lane manager's record of one spawned traffic vehicle, at index VehicleID of its
/// CarObjects. Positions are world space, metres; times are seconds.
/// </summary>
[Serializable]
public class VehicleTrafficData
{
    public SceneObject VehicleObj;

    public Rigidbody VehicleRigidbody { get; set; }

    /// <summary>Visual wheels, spun while the vehicle is in calculation mode 0.</summary>
    public List<Transform> Wheels { get; set; }

    public AudioSource? HornAudio { get; set; }

    /// <summary>Copy of the lane speed (0..1 of the cruising speed), refreshed every update.</summary>
    public float Speed
    {
        get => SpeedCell;
        set => SpeedCell = value;
    }

    private float speed;
    private bool isOnRoad;

    /// <summary>The manager's slots this car keeps its road flag and speed in, or null.</summary>
    private TrafficCarSlots? slots;
    private int slot;

    /// <summary>Where the speed and the road flag are kept: the slot while the car has one, else the car itself.</summary>
    private ref float SpeedCell => ref slots is { } s ? ref s.Speed[slot] : ref speed;

    private ref bool OnRoadCell => ref slots is { } s ? ref s.OnRoad[slot] : ref isOnRoad;

    internal void TakeSlot(TrafficCarSlots owner, int id)
    {
        slots = owner;
        slot = id;
    }

    /// <summary>Takes its road flag and speed back from the slot it kept them in.</summary>
    internal void LeaveSlot()
    {
        if (slots is { } s)
        {
            isOnRoad = s.OnRoad[slot];
            speed = s.Speed[slot];
            slots = null;
        }
    }

    /// <summary>Declared; nothing reads it.</summary>
    public float FleeWhenHitChance { get; set; }

    /// <summary>Seconds since the last road ray cast that hit.</summary>
    public float TimeSinceLastValidRaycast { get; set; }

    /// <summary>Road normal of the last road hit.</summary>
    public Vector3 RaycastUpVector { get; set; }

    /// <summary>Smoothed road height the vehicle is placed at.</summary>
    public float LastYPoint { get; set; }

    /// <summary>Road height of the last road hit.</summary>
    public float RaycastYPoint { get; set; }

    /// <summary>Height of the lane curve at the last alignment.</summary>
    public float LastYBezierPos { get; set; }

    /// <summary>Where the manager places the vehicle: the lane point at road height.</summary>
    public Vector3 LastTargetPosition { get; set; }

    /// <summary>Sideways offset added while changing lanes.</summary>
    public Vector3 LaneChangePositionOffset { get; set; }

    public AICarHandler CarHandler { get; set; }

    /// <summary>True: placed on its lane by the manager; false: moved by physics.</summary>
    public bool IsOnRoad
    {
        get => OnRoadCell;
        set => OnRoadCell = value;
    }

    public bool IsChangingLane { get; set; }

    /// <summary>Declared; only ever cleared.</summary>
    public bool IsAllowedOffRoadMovement { get; set; }

    public VehicleTrafficData(SceneObject InObj, List<Transform> InWheels, AudioSource? InHornAudio, Rigidbody InRigidbody, AICarHandler InCarHandler)
    {
        VehicleObj = InObj;
        Wheels = InWheels;
        HornAudio = InHornAudio;
        VehicleRigidbody = InRigidbody;
        CarHandler = InCarHandler;
        IsOnRoad = true;
    }
}
