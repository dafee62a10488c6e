/*
 * Tests how policeSirens blinks its flares and drives its looping sound. Each test builds a Rig,
 * which sets up a scene holding one siren object with a chosen number of flares, then steps frames
 * or advances time and reads back brightness, enabled flags and audio state. Two switches are
 * covered: ToggleSirens acts on the flare components, while AlarmSet acts on the flares' scene
 * objects.
 */
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// policeSirens.Instance is static and shared between tests.
/// </summary>
[Collection(GameCollection.Name)]
public class PoliceSirenTests
{
    private sealed class Rig
    {
        public Rig(int flares, string scene = "effects")
        {
            Scene = new EffectScene(s =>
            {
                var o = s.CreateObject("Siren");
                Audio = o.AddComponent<AudioSource>(a =>
                {
                    // 44100 silent samples at a rate of 44100 last one second, so looping keeps
                    // IsPlaying true however far a test advances.
                    a.Clip = new AudioClip("siren", new float[44100], 44100);
                    a.Loop = true;
                });
                var list = new List<LensFlare?>();
                for (var i = 0; i < flares; i++)
                {
                    // Lit and dark flares alternate.
                    list.Add(o.CreateChild($"Flare{i}").AddComponent<LensFlare>(f => f.Brightness = i % 2 == 0 ? 0.5f : 0f));
                }
                Sirens = o.AddComponent<policeSirens>(p => p.Sirens = list);
            }, scene);
        }

        public EffectScene Scene { get; }

        public policeSirens Sirens { get; private set; } = null!;

        public AudioSource Audio { get; private set; } = null!;

        public float[] Brightness() => [.. Sirens.Sirens.Select(f => f!.Brightness)];

        public void Step(int frames = 1) => Scene.Host.Step(frames);
    }

    [Fact]
    public void Every_flare_toggles_each_fifth_of_a_second_lit_and_dark_alternating()
    {
        var rig = new Rig(3);
        Assert.Equal(1, rig.Sirens.vehicleID);
        Assert.Same(rig.Sirens, policeSirens.Instance);
        Assert.Equal(3, rig.Sirens.SirenTimer.Count);
        var seen = new List<float[]>();
        for (var i = 0; i < 6; i++)
        {
            // Two frames span one toggle. Three flares start at 0.5, 0, 0.5, so the first sample
            // is already inverted to 0, 0.5, 0, and odd samples match the start.
            rig.Step(2);
            seen.Add(rig.Brightness());
        }
        for (var i = 0; i < seen.Count; i++)
        {
            float[] expected = i % 2 == 0 ? [0f, 0.5f, 0f] : [0.5f, 0f, 0.5f];
            Assert.Equal(expected, seen[i]);
        }
    }

    [Fact]
    public void Toggling_twice_restores_the_start_and_while_off_flares_keep_their_brightness()
    {
        var rig = new Rig(2);
        rig.Step(2);
        var atToggle = rig.Brightness();
        rig.Sirens.ToggleSirens();
        Assert.False(rig.Sirens.moop_enabled);
        Assert.All(rig.Sirens.Sirens, f => Assert.False(f!.Enabled));
        Assert.False(rig.Audio.Enabled);
        // An odd multiple of the interval would show if blinking went on, since an even number of
        // toggles would restore the same values.
        rig.Step(7);
        Assert.Equal(atToggle, rig.Brightness());

        rig.Sirens.ToggleSirens();
        Assert.True(rig.Sirens.moop_enabled);
        Assert.All(rig.Sirens.Sirens, f => Assert.True(f!.Enabled));
        Assert.True(rig.Audio.Enabled);
        Assert.True(rig.Audio.IsPlaying);
        rig.Step(2);
        Assert.NotEqual(atToggle, rig.Brightness());
    }

    [Fact]
    public void Alarm_switches_hide_the_flares_and_drive_the_sound()
    {
        var rig = new Rig(2);
        rig.Sirens.AlarmOn();
        Assert.True(rig.Audio.IsScheduled);
        // AlarmOn only schedules the sound, so time must pass the delay before it plays.
        rig.Scene.Host.Advance(1.1f);
        Assert.True(rig.Audio.IsPlaying);

        rig.Sirens.AlarmOff();
        Assert.False(rig.Audio.IsPlaying);
        Assert.False(rig.Audio.Enabled);
        var before = rig.Brightness();
        // AlarmOff silences the sound but leaves the blinking on. One toggle is enough to see it;
        // two would bring back the earlier values.
        rig.Step(2);
        Assert.NotEqual(before, rig.Brightness());

        rig.Sirens.AlarmSet();
        Assert.False(rig.Sirens.moop_enabled);
        Assert.All(rig.Sirens.Sirens, f => Assert.False(f!.SceneObject.ActiveSelf));
        // While the sirens are switched off, AlarmOn must not enable the sound.
        rig.Sirens.AlarmOn();
        Assert.False(rig.Audio.Enabled);

        rig.Sirens.AlarmSet();
        Assert.True(rig.Sirens.moop_enabled);
        Assert.All(rig.Sirens.Sirens, f => Assert.True(f!.SceneObject.ActiveSelf));
        Assert.True(rig.Audio.Enabled);
        Assert.True(rig.Audio.IsScheduled);
    }

    [Fact]
    public void Without_flares_nothing_blinks_but_the_sound_follows_the_switches()
    {
        var rig = new Rig(0);
        rig.Step(5);
        Assert.Empty(rig.Sirens.SirenTimer);
        rig.Sirens.ToggleSirens();
        Assert.False(rig.Audio.Enabled);
        rig.Sirens.ToggleSirens();
        Assert.True(rig.Audio.IsPlaying);
        rig.Sirens.AlarmSet();
        Assert.False(rig.Audio.IsPlaying);
        Assert.False(rig.Audio.Enabled);
    }

    [Theory]
    [InlineData(policeSirens.DayScene, true)]
    [InlineData("City", false)]
    public void The_day_scene_starts_the_sound_a_second_after_creation(string scene, bool plays)
    {
        var rig = new Rig(1, scene);
        rig.Scene.Host.Advance(1.1f);
        Assert.Equal(plays, rig.Audio.IsPlaying);
    }
}
