namespace ThrottleCity.Engine.Audio;

/// <summary>A clip fired over an audio source with <see cref="AudioSource.PlayOneShot"/>, playing
/// until its end; <see cref="Time"/> is its position in seconds.</summary>
public sealed class OneShot(AudioClip clip, float volumeScale, int id)
{
    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    /// <summary>Unique per source, so the host can tell a new shot of the same clip from an old one.</summary>
    public int Id { get; } = id;

    public float Time { get; internal set; }
}
