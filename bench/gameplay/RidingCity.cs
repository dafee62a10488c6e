using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Bench.gameplay;

/// <summary>
/// The city scene as the game plays it (preferences in a directory of their own, input, UI and
/// audio systems), past the loading panel, with the first vehicle moved onto the street in front of
/// the garage, heading east on full throttle. <see cref="Frame"/> runs one frame and brings the
/// vehicle back to that spot when it has ridden too far (or sets it down there again when
/// something turned it off the street), so it rides the street for good.
/// </summary>
internal sealed class RidingCity : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-bench-");

    /// <param name="quality">The app's quality level.</param>
    /// <param name="trafficVehicles">How many traffic vehicles the city keeps, when not the game's own number.</param>
    public RidingCity(int quality = QualitySettings.Default, int? trafficVehicles = null)
    {
        App = new App(3);
        if (trafficVehicles is { } n)
        {
            App.Services.Set(new GameSettings { TrafficVehicles = n });
        }
        QualitySettings.Of(App).SetLevel(quality);
        App.AddSystem(new PreferenceSystem(new PreferenceStore(directory.FullName)));
        InputState.Of(App);
        UiSystem.Of(App);
        AudioSystem.Of(App);
        // As the game's host does: large memory on 2 MB pages.
        HugePages.Of(App);
        NoAdsOrPromotion.Register(App);
        // BENCH_TRAFFIC=N fills the city with N traffic vehicles instead of the game's number (0: none), for before/after figures.
        if (Environment.GetEnvironmentVariable("BENCH_TRAFFIC") is { } traffic)
        {
            App.Services.Set(new GameSettings { TrafficVehicles = int.Parse(traffic, System.Globalization.CultureInfo.InvariantCulture) });
        }
        GameScenes.Register(App);
        App.Scenes.LoadNow(CityScene.BuildIndex);
        for (var i = 0; i < 150; i++)
        {
            App.Tick(1f / 60f);
        }
        // The memory merge started in those frames ends before anything is measured.
        HugePages.Of(App).WaitForPass();
        Gm = GameManager.Instance!;
        var garage = CityScene.CityLayout.Garage;
        Centre = new Vector3(garage.DoorCentre.X, garage.Centre.Y - garage.Size.Y / 2f + BikeAssets.RideHeight, garage.DoorCentre.Z + 7f);
        Gm.bikeScript!.PlaceAt(Centre, Vector3.UnitX);
        Gm.Accelration(1f);
    }

    /// <summary>On the street in front of the garage door.</summary>
    private Vector3 Centre { get; }

    public App App { get; }

    public GameManager Gm { get; }

    /// <summary>One 1/60 s frame of riding, headless.</summary>
    public void Frame()
    {
        Update();
        App.EndFrame();
    }

    /// <summary>The simulation half of a frame; a renderer draws and then calls <see cref="App.EndFrame"/>.</summary>
    public void Update()
    {
        App.Update(1f / 60f);
        var vehicle = Gm.Player!.Transform;
        if (vehicle.Forward.X < 0.7f)
        {
            // Knocked off its line (a car, a kerb): set down at the start again, at rest.
            Gm.bikeScript!.PlaceAt(Centre, Vector3.UnitX);
        }
        else if (Vector3.DistanceSquared(vehicle.Position, Centre) > 60f * 60f)
        {
            // Back to the start of the stretch at the height it rides, velocity kept.
            vehicle.Position = Centre with { Y = vehicle.Position.Y };
        }
    }

    public void Dispose()
    {
        App.Quit();
        directory.Delete(recursive: true);
    }
}
