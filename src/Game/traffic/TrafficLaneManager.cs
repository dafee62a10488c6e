using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// The scene's traffic manager. Owns the lane network of every map, the spawned vehicles and
/// the monitored transforms (the player's vehicle). While a map is active, a transform is
/// monitored and vehicles exist, it moves every on-lane vehicle along its lane by lane progress
/// and speed (full speed is 15 m of lane a second), stops it behind blockages, honks at the
/// player, passes it through junctions onto a continuation lane, sorts every vehicle into one of
/// four calculation modes by distance (what it costs: physics, collisions, ray casts, update
/// rate) and places it on the road under a per-frame ray-cast budget. Main thread.
/// </summary>
public partial class TrafficLaneManager : Behaviour
{
    /// <summary>Metres of lane a vehicle at full lane speed covers in a second.</summary>
    public const float CruisingSpeed = 15f;

    /// <summary>No vehicle spawns nearer than this to a monitored transform, metres.</summary>
    public const float SpawnClearance = 100f;

    public static TrafficLaneManager? Instance;

    public ActionWhenHit TrafficActionWhenHit = ActionWhenHit.NothingIgnoreCollisions;

    public ActionWhenFar TrafficActionWhenFar = ActionWhenFar.MoveInactiveUnderground;

    /// <summary>When vehicles are placed at their target positions.</summary>
    public UpdateModes UpdateMovementOn = UpdateModes.EveryFrame;

    /// <summary>When lanes are advanced.</summary>
    public UpdateModes UpdateCalculationsOn = UpdateModes.EveryFrame;

    /// <summary>Safety gap, metres; divided by a lane's length to become lane progress.</summary>
    public float DistanceBetweenVehicles = 10f;

    /// <summary>Kilograms; a spawned vehicle's mass is scaled by this / 6000.</summary>
    public float AveragePlayerMass = 1000f;

    /// <summary>Vehicles knocked off their lane still block it.</summary>
    public bool StopForOffRoadCars = true;

    /// <summary>The placement loop stops at a lane's first far vehicle.</summary>
    public bool ShortRoadOptimization;

    /// <summary>Road ray casts only when forced.</summary>
    public bool OnlyRaycastWhenActivated;

    /// <summary>No road ray casts: vehicles follow the curve's height.</summary>
    public bool NeverRaycast;

    /// <summary>Declared; not used while the game runs.</summary>
    public bool EditorDebugMode;

    /// <summary>Declared; the manager does not use it.</summary>
    public int MapCount { get; set; }

    /// <summary>One entry per map.</summary>
    public List<MapTrafficData> TrafficData = [];

    /// <summary>The vehicle templates; each spawn copies one at random.</summary>
    public List<Template> CarTemplates = [];

    /// <summary>Spawned vehicles; the index is the VehicleID.</summary>
    public List<VehicleTrafficData> CarObjects = [];

    /// <summary>The road flags and lane speeds of the cars this manager spawned, by vehicle id.</summary>
    private readonly TrafficCarSlots carSlots = new();

    public int TotalAIVehicles { get; set; }

    /// <summary>Road surfaces for the alignment ray casts.</summary>
    public int RoadLayer;

    /// <summary>The player's vehicle.</summary>
    public int PlayerLayer;

    /// <summary>Traffic (declared).</summary>
    public int AILayer;

    /// <summary>What a driving vehicle steers round.</summary>
    public int ObstacleLayer;

    /// <summary>The spark effect the pool is made of.</summary>
    public Template? HitParticle;

    public AudioSource? HitSource;

    public AudioClip? BigHitSound;

    public AudioClip? SmallHitSound;

    /// <summary>Body material of a destroyed vehicle.</summary>
    public Material? BurntMaterial;

    public Template? SmokeParticlesTemplate;

    public Template? FireParticlesTemplate;

    public Template? ExplosionParticlesTemplate;

    public List<SparkData> SparkPool = [];

    /// <summary>Next spark to use.</summary>
    public int SparkID;

    /// <summary>The device's graphics tier, 0 the lowest; read when the component is created.</summary>
    public int CachedGraphicsTier;

    /// <summary>Where far vehicles are parked.</summary>
    public Vector3 DespawnCarPosition = new(0f, -10000f, 0f);

    /// <summary>Half-width of a lane for the player-in-lane test, metres.</summary>
    public float LaneWidth = 2f;

    /// <summary>−1 = no map active.</summary>
    public int CachedActiveMap = -1;

    public MapTrafficData? ActiveMapTrafficData;

    public List<Transform> TrafficMonitoredTransforms = [];

    public int CachedTrafficMonitoredTransformCount;

    // Declared; not used.
    public int RaycastCounterFrame;

    public int FrameCounter;

    public int CalcMode3Count;

    public int CalcMode2Count;

    public int CalcMode1Count;

    public int CalcMode0Count;

    /// <summary>Road ray casts made this frame.</summary>
    public int RaycastsThisFrame;

    /// <summary>This frame's ray-cast budget.</summary>
    public int MaxRaycastsPerFrame;

    /// <summary>Parent of the spawned vehicles; the manager's own object when not set.</summary>
    public Transform? VehicleParent;

    protected override void OnCreate()
    {
        Instance ??= this;
        CachedGraphicsTier = App.Services.Get<DeviceInfo>()?.GraphicsTier ?? 1;
        CreateSparkPool();
    }

    protected override void OnDestroyed()
    {
        // A reloaded scene brings a manager of its own; a destroyed one must not stay reachable.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void SetActiveMap(int MapID)
    {
        CachedActiveMap = MapID;
        ActiveMapTrafficData = TrafficData[MapID];
        ResetAllClosedRoads();
        MakeRoomOnLanes(ActiveMapTrafficData);
    }

    /// <summary>
    /// Gives every lane's vehicle list room for a lane full of vehicles one gap apart (by the
    /// straight line between its ends), so vehicles moving from lane to lane do not grow lists
    /// frame after frame.
    /// </summary>
    private void MakeRoomOnLanes(MapTrafficData map)
    {
        foreach (var road in map.RoadData)
        {
            foreach (var lane in road.Lanes)
            {
                if (lane.Bezier is not { } curve || !(DistanceBetweenVehicles > 0f))
                {
                    continue;
                }
                var chord = Vector3.Distance(curve.GetPosition(0f, false), curve.GetPosition(1f, false));
                var room = (int)MathF.Min(chord / DistanceBetweenVehicles, 64f) + 2;
                lane.ActiveAIVehicles.EnsureCapacity(room);
            }
        }
    }

    public void ClearMonitoredTransforms()
    {
        TrafficMonitoredTransforms.Clear();
        CachedTrafficMonitoredTransformCount = 0;
    }

    public void AddMonitoredTransform(Transform InTransform)
    {
        TrafficMonitoredTransforms.Add(InTransform);
        CachedTrafficMonitoredTransformCount = TrafficMonitoredTransforms.Count;
    }

    /// <summary>Removes every entry equal to the transform.</summary>
    public void RemoveMonitoredTransform(Transform InTransform)
    {
        for (var i = 0; i < TrafficMonitoredTransforms.Count;)
        {
            if (TrafficMonitoredTransforms[i] == InTransform)
            {
                TrafficMonitoredTransforms.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        CachedTrafficMonitoredTransformCount = TrafficMonitoredTransforms.Count;
    }

    public void CloseRoad(int RoadID) => ActiveRoads[RoadID].RoadClosed = true;

    /// <summary>Closes every road of the active map that belongs to the junction.</summary>
    public void CloseIntersection(int IntersectionID)
    {
        foreach (var road in ActiveRoads)
        {
            if (road.IntersectionID == IntersectionID)
            {
                road.RoadClosed = true;
            }
        }
    }

    public void ResetAllClosedRoads()
    {
        foreach (var road in ActiveRoads)
        {
            road.RoadClosed = false;
        }
    }

    public List<VehicleTrafficData> GetCarData() => CarObjects;

    public TrafficLaneData GetLane(JointLaneData LaneData) => ActiveRoads[LaneData.RoadID].Lanes[LaneData.LaneID];

    public static Vector2 GetVector2NoY(Vector3 Input) => new(Input.X, Input.Z);

    public static Vector3 GetVector3CustomY(Vector2 Input, float CustomY) => new(Input.X, CustomY, Input.Y);

    /// <summary>Shows the next pooled spark at <paramref name="InPos"/>.</summary>
    public void ActivateSparkAt(Vector3 InPos)
    {
        if (SparkPool.Count == 0)
        {
            return;
        }
        var spark = SparkPool[SparkID];
        spark.Obj.Transform.Position = InPos;
        spark.Particle?.Play(true);
        SparkID++;
        if (SparkID > SparkPool.Count - 1)
        {
            SparkID = 0;
        }
    }

    private List<TrafficRoadData> ActiveRoads => ActiveMapTrafficData?.RoadData ?? [];

    private void CreateSparkPool()
    {
        if (HitParticle is null)
        {
            return;
        }
        for (var i = 0; i < 5; i++)
        {
            SparkPool.Add(new SparkData(Scene.Spawn(HitParticle, Vector3.Zero, Quaternion.Identity, Transform)));
        }
    }
}
