/*
 * Keeps the raylib voice of one source's main clip in step with that source. On each Sync,
 * SyncMain compares the source with what its Voice last applied, restarts playback if they differ,
 * then sets volume, pitch and pause. A looping clip plays through a stream that Feed refills from
 * PCM, any other through a sound alias, so a Voice holds at most one of the two.
 */
using Raylib_cs;
using ThrottleCity.Engine.Audio;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop;

public sealed partial class RaylibAudio
{
    /// <summary>Frames written per stream refill: about 46 ms at 44.1 kHz.</summary>
    private const int StreamFrames = 2048;

    private void SyncMain(AudioSource source, Voice voice, float volume)
    {
        var clip = source.Clip;
        var wanted = source.IsPlaying || source.IsPaused;
        // The stream or alias stays loaded here; the next restart, the source's removal or Dispose
        // frees it.
        if (!wanted || clip is null)
        {
            voice.Stop();
            voice.PlayCount = source.PlayCount;
            return;
        }
        // The play count catches the same clip being played again, which comparing clip and loop
        // flag would miss.
        if (voice.PlayCount != source.PlayCount || voice.Clip != clip || voice.Looping != source.Loop)
        {
            // Frees the old stream or alias before its field is overwritten. Stop also clears
            // Paused, so a source already paused is paused again further down.
            voice.Stop();
            voice.Unload();
            voice.Clip = clip;
            voice.Looping = source.Loop;
            voice.PlayCount = source.PlayCount;
            // Joins the loop where the source says it is: 1.5 s at 44100 Hz is frame 66150, which
            // in a 44100-frame clip wraps to 22050.
            voice.Cursor = (int)(source.PlaybackTime * clip.SampleRate) % Math.Max(1, clip.Frames);
            if (source.Loop)
            {
                voice.Stream = LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
                voice.Pcm = clip.ToPcm16();
                // A raylib stream has two sub-buffers; both are filled before it starts.
                Feed(voice);
                Feed(voice);
                PlayAudioStream(voice.Stream.Value);
            }
            else
            {
                // An alias of its own, so two sources playing one clip do not cut each other off.
                voice.Sound = LoadSoundAlias(SoundFor(clip));
                PlaySound(voice.Sound.Value);
            }
        }
        var pitch = MathF.Max(source.Pitch, 0.01f);
        if (voice.Stream is AudioStream stream)
        {
            SetAudioStreamVolume(stream, volume);
            SetAudioStreamPitch(stream, pitch);
            if (source.IsPaused != voice.Paused)
            {
                (source.IsPaused ? (Action<AudioStream>)PauseAudioStream : ResumeAudioStream)(stream);
            }
            // A loop, because both sub-buffers may have run out since the last Sync.
            while (!source.IsPaused && IsAudioStreamProcessed(stream))
            {
                Feed(voice);
            }
        }
        else if (voice.Sound is Sound sound)
        {
            SetSoundVolume(sound, volume);
            SetSoundPitch(sound, pitch);
            if (source.IsPaused != voice.Paused)
            {
                (source.IsPaused ? (Action<Sound>)PauseSound : ResumeSound)(sound);
            }
        }
        voice.Paused = source.IsPaused;
    }

    /// <summary>Writes the next sub-buffer of the looping clip, wrapping at its end.</summary>
    private static unsafe void Feed(Voice voice)
    {
        // Needs Clip, Pcm and Stream set, as SyncMain does before its first call.
        var pcm = voice.Pcm!;
        var channels = voice.Clip!.Channels;
        var frames = pcm.Length / channels;
        var buffer = voice.Buffer ??= new short[StreamFrames * channels];
        for (var f = 0; f < StreamFrames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                buffer[f * channels + c] = pcm[voice.Cursor * channels + c];
            }
            // A clip shorter than the buffer repeats within it: from 0, 1000 frames play twice
            // plus 48, leaving Cursor at 48.
            voice.Cursor = (voice.Cursor + 1) % frames;
        }
        fixed (short* data = buffer)
        {
            UpdateAudioStream(voice.Stream!.Value, data, StreamFrames);
        }
    }

    /// <summary>What raylib plays for one source's main clip.</summary>
    private sealed class Voice
    {
        public AudioClip? Clip;
        public bool Looping;
        public bool Paused;
        public int PlayCount;
        /// <summary>
        /// Highest one-shot id already started; SyncShots skips ids up to it, and neither Stop nor
        /// Unload resets it.
        /// </summary>
        public int LastShotId;
        public Sound? Sound;
        public AudioStream? Stream;
        public short[]? Pcm;
        public short[]? Buffer;
        /// <summary>
        /// Next frame to feed, counted in frames rather than samples.
        /// </summary>
        public int Cursor;

        public void Stop()
        {
            if (Sound is Sound s)
            {
                StopSound(s);
            }
            if (Stream is AudioStream a)
            {
                StopAudioStream(a);
            }
            Paused = false;
        }

        /// <summary>Frees the stream or the alias; the clip's own sound stays in the cache.</summary>
        public void Unload()
        {
            if (Stream is AudioStream a)
            {
                UnloadAudioStream(a);
            }
            if (Sound is Sound s)
            {
                UnloadSoundAlias(s);
            }
            // Clearing these keeps a second Unload from freeing twice, and makes Feed allocate a
            // buffer that fits the next clip's channels.
            Stream = null;
            Sound = null;
            Pcm = null;
            Buffer = null;
        }
    }
}
