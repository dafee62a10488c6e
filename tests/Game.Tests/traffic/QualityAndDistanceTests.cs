/*
 * Checks how the quality level is chosen from system memory and kept between runs, and how render
 * limits reach a camera. Run plays one whole start and quit of the game on a preference folder, so
 * calling it twice in a test acts as two launches of the same installation. The distance tests
 * need no preferences and load a small scene of their own.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public sealed class QualityAndDistanceTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-quality-");

    /// <summary>
    /// Stands in for the device so that a test decides how much memory is reported.
    /// </summary>
    private sealed class Machine(int memoryMB) : DeviceInfo
    {
        public override int SystemMemoryMB => memoryMB;
    }

    /// <summary>One run of the game on this test's installation: the quality component's scene on
    /// a machine with <paramref name="memoryMB"/>; <paramref name="pin"/> plays a command-line level.</summary>
    private (QualitySettings Quality, Prefs Prefs) Run(int memoryMB, int? pin = null)
    {
        var host = new HeadlessHost(seed: 2);
        var store = new PreferenceStore(directory.FullName);
        host.App.AddSystem(new PreferenceSystem(store));
        host.App.Services.Set<DeviceInfo>(new Machine(memoryMB));
        QualityStore.Keep(host.App, store);
        if (pin is int level)
        {
            // The pin is set before the scene loads, so it is already in force when the quality
            // component starts.
            QualitySettings.Of(host.App).Pin(level);
        }
        host.App.Scenes.Register(0, "quality", s => s.CreateObject("Quality").AddComponent<QualityAdjustment>(q =>
        {
            q.lowQualityValue = 2048;
            q.mediumQualityValue = 4096;
            q.highQualityValue = 8192;
        }));
        host.LoadScene(0);
        host.App.Quit();
        // Written out before returning, because the next run opens a new store on the same folder
        // and must find the choice there.
        store.Flush();
        return (QualitySettings.Of(host.App), new Prefs(store));
    }

    /// <summary>
    /// Each limit belongs to the lower level: 2048 MB still gives level 1, while 2049 MB gives
    /// level 2.
    /// </summary>
    [Theory]
    [InlineData(512, 1)]
    [InlineData(2048, 1)]
    [InlineData(2049, 2)]
    [InlineData(4096, 2)]
    [InlineData(4097, 3)]
    [InlineData(8192, 3)]
    [InlineData(8193, 4)]
    public void The_first_run_picks_the_level_from_memory(int memoryMB, int level)
    {
        var (quality, prefs) = Run(memoryMB);
        Assert.Equal(level, quality.Level);
        Assert.Equal(1, prefs.GetInt(PrefKeys.Start));
    }

    [Fact]
    public void Later_runs_keep_the_first_choice_whatever_the_memory()
    {
        Run(16000);
        // With 1000 MB a fresh installation would get level 1, so level 4 can only come from the
        // first run.
        var (quality, _) = Run(1000);
        Assert.Equal(4, quality.Level);
    }

    [Fact]
    public void A_pinned_run_draws_at_its_own_level_and_the_choice_still_holds_for_the_next_run()
    {
        var (pinned, _) = Run(1000, pin: 4);
        Assert.Equal(4, pinned.Level);
        // The pin changes the level drawn, while the choice made from 1000 MB is still 1 and is
        // what the next run reads.
        Assert.Equal(1, pinned.ChosenLevel);
        var (next, _) = Run(16000);
        Assert.Equal(1, next.Level);
    }

    [Fact]
    public void Cull_distances_per_layer_with_the_last_entry_winning_and_unknown_layers_skipped()
    {
        GameLayers.Register();
        var host = new HeadlessHost(seed: 2);
        Camera camera = null!;
        host.App.Scenes.Register(0, "distances", s =>
        {
            var o = s.CreateObject("Camera");
            camera = o.AddComponent<Camera>();
            o.AddComponent<LimitRenderDistance>(l => l.RenderLimitData =
            [
                new() { LayerName = "Traffic", RenderDistance = 150f },
                new() { LayerName = "No such layer", RenderDistance = 5f },
                new() { LayerName = "Detail", RenderDistance = 60f },
                new() { LayerName = "Traffic", RenderDistance = 80f },
            ]);
        });
        host.LoadScene(0);
        var expected = new float[Layers.Count];
        // Traffic is listed at 150 and later at 80, so 80 stands. Layers without an entry stay at
        // 0, for which the camera falls back to its far clip distance.
        expected[GameLayers.Traffic] = 80f;
        expected[GameLayers.Detail] = 60f;
        Assert.Equal(expected, camera.LayerCullDistances);
        Assert.Equal(80f, camera.CullDistanceFor(GameLayers.Traffic));
        Assert.Equal(camera.FarClip, camera.CullDistanceFor(GameLayers.Road));
    }

    [Fact]
    public void Without_a_camera_it_only_logs_the_error_line()
    {
        var host = new HeadlessHost(seed: 2);
        using var log = Log.Capture();
        host.App.Scenes.Register(0, "no camera", s => s.CreateObject("Not a camera").AddComponent<LimitRenderDistance>(l =>
            l.RenderLimitData = [new() { LayerName = "Default", RenderDistance = 10f }]));
        host.LoadScene(0);
        host.Step(3);
        // The whole log is compared after three further frames, so an error repeated each frame
        // would fail.
        Assert.Equal([(LogLevel.Error, LimitRenderDistance.NoCameraError)], log.Entries);
        Assert.Null(host.Get<LimitRenderDistance>()!.SelfCamera);
    }

    /// <summary>
    /// The test class is created anew for each test case, so every case has its own folder to
    /// remove.
    /// </summary>
    public void Dispose() => directory.Delete(recursive: true);
}
