using System.Collections;
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Seconds a knocked-off vehicle waits before it works out its way back.</summary>
    public const float RejoinDelay = 2f;

    /// <summary>Greatest gap between the resampled points of a way back, metres.</summary>
    public const float RejoinPointSpacing = 20f;

    /// <summary>The wait before a way back, shared by every try.</summary>
    private static readonly WaitSeconds RejoinWait = Wait.Seconds(RejoinDelay);

    /// <summary>Ways back made with the car: two, for a car knocked again as soon as it is back on
    /// its lane, while its last way back is still being worked out.</summary>
    private const int KeptWayBacks = 2;

    private readonly List<KeptWayBack> wayBacks = new(KeptWayBacks);

    /// <summary>Leaves the lane as the manager's action when hit says; a wreck stays where it is.</summary>
    public void DetachVehicleFromRails()
    {
        if (IsDestroyed)
        {
            return;
        }
        var action = Lanes?.TrafficActionWhenHit ?? ActionWhenHit.NothingIgnoreCollisions;
        switch (action)
        {
            case ActionWhenHit.NothingIgnoreCollisions:
                return;
            case ActionWhenHit.StopBecomePhysical:
                LeaveLane();
                SetHazardsActive(true);
                if (SelfRigidbody is not null)
                {
                    SelfRigidbody.Interpolate = false;
                }
                return;
            case ActionWhenHit.SmartAIDynamicallyRejoin:
                if (SelfVehicleData is { IsOnRoad: true })
                {
                    // A fresh knock starts a fresh drive back, whatever ended the last one.
                    PathData.HasReachedDestination = false;
                    PathData.HasPathGenerated = false;
                    PathData.GeneratedPath.Clear();
                    PathData.Path = null;
                    PathData.CurPathId = 0;
                }
                LeaveLane();
                StartWayBack();
                return;
            default:
                Log.Error("This TrafficLaneManager action when hit does is not setup on how to handle a collision!");
                return;
        }
    }

    /// <summary>Waits a moment after the knock, then works out the way back, in this routine: in a
    /// routine of its own (<see cref="GenerateRejoinPath"/>) it was one more object a knock.</summary>
    public IEnumerator InitialRejoinPathDelay() => WayBack(default, afterKnock: true, kept: null);

    /// <summary>Works out a way back to where the vehicle would be on its lane now.</summary>
    public void GenerateRejoinPath()
    {
        if (SelfVehicleData is { } data)
        {
            StartRoutine(GeneratePath(data.LastTargetPosition));
        }
    }

    /// <summary>
    /// Builds the waypoints to <paramref name="Destination"/> over several frames: a navigation path,
    /// resampled every 20 m, each point moved into a lane, then the destination itself. Publishes them
    /// and, while the vehicle is still off its lane, tries again towards the lane's moving point.
    /// Any failed query of the path's ends leaves the earlier waypoints as they were and ends it.
    /// </summary>
    public IEnumerator GeneratePath(Vector3 Destination) => WayBack(Destination, afterKnock: false, kept: null);

    /// <summary>Makes the car's kept ways back when it is set up, so a knock makes no routine and
    /// body of its own.</summary>
    private void MakeWayBacks()
    {
        while (wayBacks.Count < KeptWayBacks)
        {
            wayBacks.Add(NewWayBack());
        }
    }

    private KeptWayBack NewWayBack()
    {
        var kept = new KeptWayBack(MakeRoutine());
        kept.Body = WayBack(default, afterKnock: true, kept);
        return kept;
    }

    /// <summary>The way back after a knock, in a kept one that is over, as a routine started now
    /// would run; when each is under way (or was stopped with the object), in a new one, kept too.</summary>
    private void StartWayBack()
    {
        KeptWayBack? free = null;
        for (var i = wayBacks.Count - 1; i >= 0; i--)
        {
            var w = wayBacks[i];
            if (w.Over)
            {
                free = w;
            }
            else if (w.Routine.IsDone)
            {
                // Stopped part-way, with the object: its body cannot go on as a new one.
                wayBacks.RemoveAt(i);
            }
        }
        if (free is null)
        {
            free = NewWayBack();
            wayBacks.Add(free);
        }
        free.Over = false;
        free.Routine = StartRoutine(free.Body, free.Routine);
    }

    /// <summary>
    /// The tries at a way back (see <see cref="GeneratePath"/>); <paramref name="afterKnock"/> waits
    /// first and aims at where the lane's point is then. A <paramref name="kept"/> way back does not
    /// end: when over it stops its routine and waits there, and when started again goes on as after
    /// a new knock, with nothing carried over but the kept lists.
    /// </summary>
    private IEnumerator WayBack(Vector3 Destination, bool afterKnock, KeptWayBack? kept)
    {
        while (true)
        {
            var tries = true;
            if (afterKnock)
            {
                yield return RejoinWait;
                tries = SelfVehicleData is not null;
                if (SelfVehicleData is { } knocked)
                {
                    Destination = knocked.LastTargetPosition;
                }
            }
            // A try that leaves the vehicle still off its lane is followed by the next in this routine,
            // as a routine started anew would be, in the same frame and without a new routine.
            while (tries)
            {
                var physics = PhysicsWorld.Of(Scene);
                var mesh = NavigationSystem.For(Scene);
                if (mesh is null || !GroundOnMesh(physics, mesh, Transform.Position, out var start))
                {
                    break;
                }
                yield return null;
                if (!GroundOnMesh(physics, mesh, Destination, out var end))
                {
                    break;
                }
                yield return null;
                var scratch = RejoinScratch.Rent();
                try
                {
                    var temp = scratch.Path;
                    if (!mesh.CalculatePath(start, end, temp) || temp.Corners.Count == 0)
                    {
                        break;
                    }
                    yield return null;

                    // The resampling and the lane placing run as loops of this routine, not as routines of
                    // their own that a knocked car's every try made anew; their frames are the same.
                    var FinalPaths = scratch.Resampled;
                    var road = Lanes?.RoadLayer ?? 0;
                    var samples = new ResampleWalk(temp.Corners);
                    while (samples.Next(out var sample))
                    {
                        AddResampledPoint(physics, mesh, road, sample, ref samples.LastY, FinalPaths);
                        yield return null;
                    }
                    var PathTempStorage = scratch.InLanes;
                    for (var p = 0; p < FinalPaths.Count; p++)
                    {
                        if (!NearestKerb(mesh, FinalPaths[p], PathTempStorage, out var kerb))
                        {
                            continue;
                        }
                        for (var k = 0; k < EdgeProbeCount; k++)
                        {
                            ProbeBeyondKerb(physics, mesh, ref kerb, k);
                            yield return null;
                        }
                        if (LanePoint(mesh, kerb, out var lane))
                        {
                            PathTempStorage.Add(lane);
                            yield return null;
                        }
                        yield return null;
                    }
                    if (physics.Raycast(Destination + Vector3.UnitY * 3f, -Vector3.UnitY, out var final, 50f))
                    {
                        PathTempStorage.Add(final.Point);
                    }
                    else
                    {
                        Log.Error("Failed to raycast final point. Final point not added to path list!");
                    }

                    DropPassedPoints(PathTempStorage);
                    PathData.GeneratedPath.Clear();
                    PathData.GeneratedPath.AddRange(PathTempStorage);
                    PathData.HasPathGenerated = true;
                    PathData.CurPathId = 0;
                    PathData.Path = null;
                }
                finally
                {
                    RejoinScratch.Return(scratch);
                }
                if (SelfVehicleData is not { IsOnRoad: false } data || IsDestroyed)
                {
                    break;
                }
                Destination = data.LastTargetPosition;
            }
            if (kept is null)
            {
                yield break;
            }
            // Over: the routine ends here, in the step a routine running to its end would, and the
            // next start of this body goes on from this wait.
            kept.Over = true;
            kept.Routine.Stop();
            yield return null;
        }
    }

    /// <summary>
    /// The vehicle drove on while its way was worked out, over many frames: the waypoints before
    /// the one nearest to it now lie behind it, and a list that started there would turn it round.
    /// The last point, on the lane, always stays.
    /// </summary>
    private void DropPassedPoints(List<Vector3> points)
    {
        var at = Transform.Position;
        var nearest = 0;
        for (var i = 1; i < points.Count - 1; i++)
        {
            if (Vector3.DistanceSquared(points[i], at) < Vector3.DistanceSquared(points[nearest], at))
            {
                nearest = i;
            }
        }
        points.RemoveRange(0, Math.Min(nearest, Math.Max(points.Count - 1, 0)));
    }

    /// <summary>The ground 5 m above <paramref name="at"/> straight down (within 100 m), put on the mesh within 100 m.</summary>
    private static bool GroundOnMesh(PhysicsWorld physics, NavMesh mesh, Vector3 at, out Vector3 onMesh)
    {
        onMesh = default;
        if (!physics.Raycast(at + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 100f) || !mesh.SamplePosition(hit.Point, 100f, out var sample))
        {
            return false;
        }
        onMesh = sample.Position;
        return true;
    }

    /// <summary>Off the lane as a physics body on its wheels, with gravity.</summary>
    private void LeaveLane()
    {
        SetWheelCollidersActive(true);
        if (SelfVehicleData is not null)
        {
            SelfVehicleData.IsOnRoad = false;
        }
        if (SelfRigidbody is not null)
        {
            SelfRigidbody.IsKinematic = false;
            SelfRigidbody.UseGravity = true;
        }
    }
}
