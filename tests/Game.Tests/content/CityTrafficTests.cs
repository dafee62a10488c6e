using System.Numerics;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.Tests.gameplay;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.content;

/// <summary>The traffic of the city scene as the controller runs it.</summary>
[Collection(GameCollection.Name)]
public sealed class CityTrafficTests
{
    [Fact]
    public void Traffic_fills_the_city_out_of_sight_follows_a_new_vehicle_and_rests_while_its_root_is_hidden()
    {
        using var city = new CityHost();
        // A few vehicles a frame, the first seconds of the scene.
        city.Seconds(6f);
        var gm = city.Gm;
        var m = gm.trafficHandler.GetComponent<TrafficLaneManager>()!;
        Assert.Equal(0, m.CachedActiveMap);
        Assert.Equal([gm.Player!.Transform], m.TrafficMonitoredTransforms);
        Assert.Equal(GameSettings.Default.TrafficVehicles, m.TotalAIVehicles);
        Assert.All(m.CarObjects, c => Assert.True(c.VehicleObj.Transform.IsChildOf(gm.trafficHandler.Transform)));

        gm.CreatePlayer();
        city.Seconds(0.1f);
        Assert.Equal([gm.Player!.Transform], m.TrafficMonitoredTransforms);

        // A mission hides the traffic root: lanes stand still and the vehicles are hidden with it.
        var records = m.ActiveMapTrafficData!.RoadData.SelectMany(r => r.Lanes).SelectMany(l => l.ActiveAIVehicles).ToList();
        gm.trafficHandler.SetActive(false);
        var progress = records.Select(r => r.VehicleProgress).ToList();
        city.Seconds(2f);
        Assert.Equal(progress, records.Select(r => r.VehicleProgress));
        Assert.All(m.CarObjects, c => Assert.False(c.VehicleObj.ActiveInHierarchy));
        gm.trafficHandler.SetActive(true);
        city.Seconds(2f);
        Assert.NotEqual(progress, records.Select(r => r.VehicleProgress));
        Assert.Contains(m.CarObjects, c => Vector3.Distance(c.VehicleObj.Transform.Position, gm.Player!.Transform.Position) < 300f);
    }
}
