/*
 * Checks how the volumes of a source, its group, the master and the listener combine, and that set
 * volumes stay within 0 to 1. Sources are built in a headless host's scene, and the audio system
 * is then asked for the resulting numbers. xUnit makes a new instance for each case, so the host
 * and the volumes set on it are not shared.
 */
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Audio;

public sealed class AudioVolumeTests
{
    private readonly HeadlessHost host = new();

    private AudioSource Source(AudioGroup group, float volume) =>
        host.App.Scene.CreateObject(group.ToString()).AddComponent<AudioSource>(s =>
        {
            s.Group = group;
            s.Volume = volume;
        });

    [Fact]
    public void Each_source_is_heard_at_its_own_volume_times_its_groups_and_everything_through_listener_times_master()
    {
        var audio = AudioSystem.Of(host.App);
        var engine = Source(AudioGroup.Engine, 0.5f);
        var click = Source(AudioGroup.Effects, 0.8f);
        var music = Source(AudioGroup.Music, 1f);
        audio.SetGroupVolume(AudioGroup.Engine, 0.4f);
        audio.SetGroupVolume(AudioGroup.Music, 0f);
        audio.MasterVolume = 0.5f;

        // 0.5 × 0.4 for the engine. The click's group was not set, so a group starts at 1, and
        // neither figure includes the master.
        Assert.Equal(0.2f, audio.VolumeOf(engine), 5);
        Assert.Equal(0.8f, audio.VolumeOf(click), 5);
        Assert.Equal(0f, audio.VolumeOf(music));
        Assert.Equal(0.5f, audio.HeardVolume, 5);
        // The sound switch and the pauses use the listener volume; the player's master stays as set.
        audio.ListenerVolume = 0f;
        Assert.Equal(0f, audio.HeardVolume);
        audio.ListenerVolume = 1f;
        Assert.Equal(0.5f, audio.MasterVolume, 5);
        click.Mute = true;
        Assert.Equal(0f, audio.VolumeOf(click));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Master_and_group_volumes_keep_to_0_to_1(float set, float kept)
    {
        var audio = AudioSystem.Of(host.App);
        audio.MasterVolume = set;
        audio.SetGroupVolume(AudioGroup.Effects, set);
        // Infinity is expected to give 0, not 1, so a plain clamp would not pass.
        Assert.Equal(kept, audio.MasterVolume);
        Assert.Equal(kept, audio.GroupVolume(AudioGroup.Effects));
    }
}
