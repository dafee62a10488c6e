using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;
using Xunit.Abstractions;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>
/// 300 of the city's traffic vehicles for 30 minutes of game time on the generated city, the
/// watched transform visiting one block after another. Frames of 0.1 s: lanes advance 1.5 m a
/// frame at most, well inside the 10 m gap the blockage tests keep.
/// </summary>
public class TrafficSoakTests(ITestOutputHelper output)
{
    private const int Vehicles = 300;
    private const float Minutes = 30f;
    private const float Frame = 0.1f;

    [Fact]
    public void Three_hundred_vehicles_keep_to_the_network_keep_moving_and_never_jam_for_a_minute()
    {
        var host = new HeadlessHost(11) { FrameTime = Frame };
        var layout = CityGenerator.Generate(1);
        var city = CityBuilder.Build(host.Scene, layout);
        var watcher = host.Scene.CreateObject("Watcher").Transform;
        var blocks = layout.Blocks;
        watcher.Position = Centre(blocks[0]);
        var m = host.Scene.CreateObject("Traffic").AddComponent<TrafficLaneManager>(t =>
        {
            t.TrafficData.Add(city.TrafficMap);
            t.CarTemplates.AddRange(TrafficCarCatalog.Templates);
            t.RoadLayer = 1 << Game.content.GameLayers.Road;
        });
        host.Step();
        m.SetActiveMap(0);
        m.AddMonitoredTransform(watcher);
        for (var i = 0; i < 20000 && m.TotalAIVehicles < Vehicles; i++)
        {
            m.SpawnRandomTrafficVehicle(-1, -1);
        }
        Assert.Equal(Vehicles, m.TotalAIVehicles);

        var lanes = city.TrafficMap.RoadData.SelectMany(r => r.Lanes).ToList();
        var standing = new float[Vehicles];
        var longestStand = new float[Vehicles];
        var laneChanges = new int[Vehicles];
        var lastLane = new TrafficLaneData?[Vehicles];
        var wasOff = new bool[Vehicles];
        var frames = (int)(Minutes * 60f / Frame);
        for (var f = 0; f < frames; f++)
        {
            if (f % 300 == 0)
            {
                // A new block every 30 s: vehicles pass through every calculation mode.
                watcher.Position = Centre(blocks[f / 300 * 7 % blocks.Count]);
            }
            host.Step();
            var seen = 0;
            foreach (var lane in lanes)
            {
                for (var i = 0; i < lane.TotalActiveAIVehicles; i++)
                {
                    var v = lane.ActiveAIVehicles[i];
                    seen++;
                    Assert.True(v.VehicleProgress is >= 0f and <= 1f, $"vehicle {v.VehicleID} at progress {v.VehicleProgress}");
                    Assert.True(float.IsFinite(v.VehicleSpeed) && v.VehicleSpeed is >= 0f and <= 1.2f, $"vehicle {v.VehicleID} at speed {v.VehicleSpeed}");
                    standing[v.VehicleID] = v.VehicleSpeed <= 0f ? standing[v.VehicleID] + Frame : 0f;
                    longestStand[v.VehicleID] = MathF.Max(longestStand[v.VehicleID], standing[v.VehicleID]);
                    if (lastLane[v.VehicleID] != lane)
                    {
                        laneChanges[v.VehicleID]++;
                        lastLane[v.VehicleID] = lane;
                    }
                    if (f % 50 == 0)
                    {
                        var off = OffItsLane(m, lane, v);
                        // Entering a near mode aligns once at the far vehicle's chord point; the next alignment puts it back.
                        Assert.False(off > 2f && wasOff[v.VehicleID], $"vehicle {v.VehicleID} stayed {off:F2} m off its lane");
                        wasOff[v.VehicleID] = off > 2f;
                    }
                }
            }
            Assert.Equal(Vehicles, seen);
        }
        var jammed = longestStand.Count(s => s > 60f);
        output.WriteLine($"longest stand {longestStand.Max():F1} s, vehicles that stood over 30 s: {longestStand.Count(s => s > 30f)}, " +
            $"lanes passed per vehicle: least {laneChanges.Min()}, median {laneChanges.Order().ElementAt(Vehicles / 2)}");
        Assert.True(jammed == 0, $"{jammed} vehicles stood still for over 60 s (longest {longestStand.Max():F1} s)");
        // Every vehicle got round: at least a dozen lanes in half an hour.
        Assert.True(laneChanges.Min() >= 12, $"the least travelled vehicle passed {laneChanges.Min()} lanes");
    }

    private static Vector3 Centre(BlockPlan b) => new(b.CentreX, 0f, b.CentreZ);

    /// <summary>
    /// How far (m, on the ground) a placed vehicle is from its lane's curve; a far one must be
    /// parked out of the way. The placement runs before the frame's lane step moves the record on,
    /// so a moving vehicle trails its record by one frame's travel (1.65 m at most).
    /// </summary>
    private static float OffItsLane(TrafficLaneManager m, TrafficLaneData lane, AIVehicleLaneData v)
    {
        var car = m.CarObjects[v.VehicleID];
        var p = car.VehicleObj.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"vehicle {v.VehicleID} at {p}");
        if (v.CalculationMode == 3)
        {
            Assert.Equal(m.DespawnCarPosition, p);
            return 0f;
        }
        var onCurve = lane.Bezier!.GetPosition(v.VehicleProgress, true);
        var flat = new Vector2(p.X - onCurve.X, p.Z - onCurve.Z).Length();
        Assert.InRange(p.Y - onCurve.Y, -1f, 1f);
        return flat;
    }
}
