using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Bench.gameplay;

/// <summary>
/// The city scene as the game plays it (preferences in a directory of their own, input, UI and
/// audio systems), past the loading panel, with the first vehicle moved to the open end of the
/// square, on full throttle and steering. <see cref="Frame"/> runs one frame and brings the vehicle
/// back to that end when it has ridden too far, so it never leaves the map or meets a wall.
/// </summary>
internal sealed class RidingCity : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-bench-");

    public RidingCity()
    {
        App = new App(3);
        App.AddSystem(new PreferenceSystem(new PreferenceStore(directory.FullName)));
        InputState.Of(App);
        UiSystem.Of(App);
        AudioSystem.Of(App);
        GameScenes.Register(App);
        App.Scenes.LoadNow(CityScene.BuildIndex);
        for (var i = 0; i < 150; i++)
        {
            App.Tick(1f / 60f);
        }
        Gm = GameManager.Instance!;
        Gm.Player!.Transform.Position = Centre;
        Gm.Accelration(1f);
        Gm.Steering(0.5f);
    }

    /// <summary>The open end of the square, well clear of the blocks.</summary>
    private static Vector3 Centre => new(0f, BikeAssets.RideHeight, -210f);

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
        if (Vector3.DistanceSquared(vehicle.Position, Centre) > 70f * 70f)
        {
            // Back to the middle of the open end, velocity kept.
            vehicle.Position = Centre;
        }
    }

    public void Dispose()
    {
        App.Quit();
        directory.Delete(recursive: true);
    }
}
