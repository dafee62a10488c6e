using Raylib_cs;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop;

/// <summary>
/// Plays what the engine's audio sources say they play. Each clip becomes one raylib Sound,
/// loaded once; a looping source plays through an AudioStream that this class keeps fed from its
/// clip (Sound cannot loop); one-shots play on sound aliases so they can overlap. Without a sound
/// device it writes one log line and does nothing. Main thread, once a frame after the update.
/// </summary>
public sealed partial class RaylibAudio : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly List<Sound> shots = [];
    private readonly HashSet<AudioSource> seen = [];

    public bool Ready { get; private set; }

    public void Open()
    {
        // raylib's own warnings about a missing device would be several lines; say it once instead.
        // The sound libraries underneath print to stderr themselves, so stderr is muted meanwhile too.
        SetTraceLogLevel(TraceLogLevel.None);
        using (StderrMute.Begin())
        {
            InitAudioDevice();
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = IsAudioDeviceReady();
        if (!Ready)
        {
            Log.Message("Audio: no sound device, running silent.");
            return;
        }
        SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    /// <summary>Brings every voice in line with its source and the listener volume.</summary>
    public void Sync(AudioSystem audio)
    {
        if (!Ready)
        {
            return;
        }
        SetMasterVolume(audio.HeardVolume);
        seen.Clear();
        foreach (var source in audio.Sources)
        {
            seen.Add(source);
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new Voice();
                voices[source] = voice;
            }
            var volume = audio.VolumeOf(source);
            SyncMain(source, voice, volume);
            SyncShots(source, voice, volume);
        }
        foreach (var gone in voices.Keys.Where(s => !seen.Contains(s)).ToArray())
        {
            voices[gone].Stop();
            voices[gone].Unload();
            voices.Remove(gone);
        }
        ReleaseFinishedShots();
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }
        foreach (var v in voices.Values)
        {
            v.Stop();
            v.Unload();
        }
        foreach (var s in shots)
        {
            UnloadSoundAlias(s);
        }
        foreach (var s in sounds.Values)
        {
            UnloadSound(s);
        }
        voices.Clear();
        shots.Clear();
        sounds.Clear();
        CloseAudioDevice();
        Ready = false;
    }

    private void SyncShots(AudioSource source, Voice voice, float volume)
    {
        foreach (var shot in source.OneShots)
        {
            if (shot.Id <= voice.LastShotId)
            {
                continue;
            }
            voice.LastShotId = shot.Id;
            var alias = LoadSoundAlias(SoundFor(shot.Clip));
            SetSoundVolume(alias, volume * Math.Clamp(shot.VolumeScale, 0f, 1f));
            SetSoundPitch(alias, MathF.Max(source.Pitch, 0.01f));
            PlaySound(alias);
            shots.Add(alias);
        }
    }

    private void ReleaseFinishedShots()
    {
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            if (!IsSoundPlaying(shots[i]))
            {
                UnloadSoundAlias(shots[i]);
                shots.RemoveAt(i);
            }
        }
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, // raylib counts frames here despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // LoadSoundFromWave copies the samples, so the pinned buffer may go afterwards.
            sound = LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }
}
