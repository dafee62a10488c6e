namespace ThrottleCity.Engine.Audio;

/// <summary>A clip fired over an audio source with <see cref="AudioSource.PlayOneShot"/>, playing
/// until its end; <see cref="Time"/> is its position in seconds. Once it has ended (or its source
/// stopped) the record is used again for a later shot, of any source: look at it only while it is
/// in <see cref="AudioSource.OneShots"/>.</summary>
public sealed class OneShot
{
    public OneShot(AudioClip clip, float volumeScale, int id) => Reuse(clip, volumeScale, id);

    public AudioClip Clip { get; private set; } = null!;

    public float VolumeScale { get; private set; }

    /// <summary>Unique per source, so the host can tell a new shot of the same clip from an old one.</summary>
    public int Id { get; private set; }

    public float Time { get; internal set; }

    /// <summary>Makes the record a new shot from its start.</summary>
    internal OneShot Reuse(AudioClip clip, float volumeScale, int id)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Id = id;
        Time = 0f;
        return this;
    }
}
