/*
 * Puts a source on the app's audio clock while it is enabled: AudioSystem calls Advance on
 * registered sources with unscaled frame time. A waiting delay runs down first, then the clip and
 * one-shots move by the pitch-scaled step.
 */
namespace ThrottleCity.Engine.Audio;

public sealed partial class AudioSource
{
    protected internal override void OnEnable()
    {
        AudioSystem.Of(App).Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Of(App).Unregister(this);
    }

    /// <summary>Moves delays, the clip and the one-shots on by <paramref name="dt"/> real seconds.</summary>
    internal void Advance(float dt)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f)
            {
                return;
            }
            // The part of the frame after the delay ran out counts as playing time.
            dt = -DelayLeft;
            // With 0.01 s left and a 0.016 s frame, the clip starts 0.006 s in.
            DelayLeft = 0f;
            Start();
        }
        var step = dt * MathF.Max(Pitch, 0f);
        if (IsPlaying && Clip is { } clip)
        {
            PlaybackTime += step;
            if (PlaybackTime >= clip.Length)
            {
                if (Loop && clip.Length > 0f)
                {
                    // The remainder keeps the loop in time: 2.5 s into a 2 s clip becomes 0.5 s.
                    PlaybackTime %= clip.Length;
                }
                else
                {
                    IsPlaying = false;
                    PlaybackTime = 0f;
                }
            }
        }
        // Backwards, so RemoveAt shifts only shots already advanced.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            shot.Time += step;
            if (shot.Time >= shot.Clip.Length)
            {
                oneShots.RemoveAt(i);
                Retire(shot);
            }
        }
    }
}
