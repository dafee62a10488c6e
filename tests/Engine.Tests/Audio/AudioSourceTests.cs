/*
 * Checks playback bookkeeping on a headless host, where time moves only when a test calls Step. A
 * step lasts 0.1 seconds and the shared clip one second, so expected positions are the step count
 * times 0.1 times the pitch. The tests cover the main clip, delayed starts, one-shots with their
 * reused records, and volume limits.
 */
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly HeadlessHost host = new() { FrameTime = 0.1f };
    /// <summary>
    /// 1000 samples at 1000 per second make exactly one second.
    /// </summary>
    private readonly AudioClip oneSecond = new("beep", new float[1000], 1000);
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        source = host.App.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = oneSecond;
    }

    [Fact]
    public void A_clip_plays_to_its_end_by_the_real_clock_even_with_time_stopped()
    {
        // A time scale of zero stops game time, so any progress below must come from unscaled
        // time.
        host.Time.TimeScale = 0;
        source.Pitch = 2;
        source.Play();
        host.Step(2);
        Assert.True(source.IsPlaying);
        // Two steps of 0.1 at double pitch give 0.4. Three more add 0.6 and reach the end at 1.0,
        // where the position goes back to zero.
        Assert.Equal(0.4f, source.PlaybackTime, 4);
        host.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pause_holds_its_place()
    {
        source.Loop = true;
        source.Play();
        host.Step(13);
        Assert.True(source.IsPlaying);
        // 13 steps are 1.3 seconds, one full pass and 0.3 of the next.
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        source.Pause();
        host.Step(5);
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        source.UnPause();
        host.Step(1);
        Assert.Equal(0.4f, source.PlaybackTime, 3);
    }

    [Fact]
    public void A_delayed_play_starts_when_the_delay_runs_out_counting_the_rest_of_that_frame()
    {
        source.PlayDelayed(0.25f);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsScheduled);
        host.Step(1);
        Assert.True(source.IsPlaying);
        // After two steps 0.05 of the delay remains. The third step spends 0.05 on it and plays
        // for the other 0.05.
        Assert.Equal(0.05f, source.PlaybackTime, 4);
        Assert.Equal(1, source.PlayCount);

        // Play cancels a waiting delay.
        source.Stop();
        source.PlayDelayed(5f);
        source.Play();
        Assert.False(source.IsScheduled);
        // Only real starts count: the first delayed one and this Play, not the delay that was
        // cancelled. Stop does not reset the count.
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void One_shots_play_over_the_clip_until_their_own_end_and_stop_ends_them()
    {
        var click = new AudioClip("click", new float[300], 1000);
        source.Play();
        source.PlayOneShot(click, 0.7f);
        source.PlayOneShot(click);
        // A click lasts 0.3 seconds, so both shots are alive at 0.2 and gone at 0.4, while the
        // one-second clip plays on.
        host.Step(2);
        Assert.Equal(2, source.OneShots.Count);
        host.Step(2);
        Assert.Empty(source.OneShots);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.OneShotsPlayed);
        // The second click was given no volume, so its scale is 1.
        Assert.Equal((click, 1f), source.LastOneShot);

        source.PlayOneShot(click, 0.7f);
        source.Stop();
        Assert.Empty(source.OneShots);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_ended_shots_record_comes_back_as_a_fresh_shot_and_live_shots_never_share_one()
    {
        var click = new AudioClip("click", new float[300], 1000);
        var horn = new AudioClip("horn", new float[800], 1000);
        var other = host.App.Scene.CreateObject("Other").AddComponent<AudioSource>();
        source.PlayOneShot(click, 0.7f);
        var ended = source.OneShots[0];
        host.Step(4);
        Assert.Empty(source.OneShots);

        other.PlayOneShot(horn, 0.4f);
        other.PlayOneShot(horn);
        source.PlayOneShot(click);
        var fresh = other.OneShots[0];
        // The record that ended on one source is handed to another, so reuse is shared between
        // sources and its clip, volume, id and time must be set anew.
        Assert.Same(ended, fresh);
        Assert.Equal((horn, 0.4f, 1, 0f), (fresh.Clip, fresh.VolumeScale, fresh.Id, fresh.Time));
        Assert.Equal(3, new[] { other.OneShots[0], other.OneShots[1], source.OneShots[0] }.Distinct().Count());
        // Ids count per source: this is the second shot here, although the other source has also
        // used id 1.
        Assert.Equal(2, source.OneShots[0].Id);
        host.Step(4);
        // The 0.8-second horn is still playing at 0.4, while the click on the first source has
        // ended.
        Assert.Equal(0.4f, other.OneShots[0].Time, 4);

        // Shots a stop ends come back too, each as a new shot.
        var stopped = other.OneShots.ToArray();
        other.Stop();
        source.PlayOneShot(click, 0.2f);
        Assert.Contains(source.OneShots[0], stopped);
        Assert.Equal((click, 0.2f, 3, 0f), (source.OneShots[0].Clip, source.OneShots[0].VolumeScale, source.OneShots[0].Id, source.OneShots[0].Time));
    }

    [Fact]
    public void Disabling_stops_play_on_awake_starts_and_volumes_are_clamped_when_applied()
    {
        source.Volume = 1.5f;
        // The volume may be set above 1; the limit shows in the effective value.
        Assert.Equal(1f, source.EffectiveVolume);
        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioSystem.Of(host.App).Sources);

        var engine = host.App.Scene.CreateObject("Engine").AddComponent<AudioSource>(s =>
        {
            s.Clip = oneSecond;
            s.PlayOnAwake = true;
            s.Loop = true;
        });
        // No step has run since the component was added, so play-on-awake takes effect during
        // AddComponent, with the clip already set by the callback.
        Assert.True(engine.IsPlaying);

        var audio = AudioSystem.Of(host.App);
        audio.ListenerVolume = 3f;
        Assert.Equal(1f, audio.ListenerVolume);
        audio.ListenerVolume = -1f;
        Assert.Equal(0f, audio.ListenerVolume);
    }
}
