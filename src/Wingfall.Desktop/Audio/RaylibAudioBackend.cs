using System.Runtime.InteropServices;
using Raylib_cs;
using Wingfall.Engine;

namespace Wingfall.Desktop.Audio;

/// <summary>
/// Sound through Raylib. Each clip becomes one loaded sound; sources and one-shots play aliases of it
/// so several can sound at once. Looping sources stream the clip as music, which loops without a
/// gap. An alias is only ever made of a sound that loaded (aliasing an invalid sound crashes).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int MaxOneShotsPerClip = 8;

    sealed class ClipVoices
    {
        public Sound Sound;
        public bool Valid;
        public readonly List<Sound> OneShots = new();
        public int NextSteal;
    }

    sealed class Voice
    {
        public AudioClip? Clip;
        public bool Looping;
        public Sound Alias;
        public Music Music;
        public void* WaveData;
        public bool Paused;
    }

    readonly Dictionary<AudioClip, ClipVoices> _clips = new();
    readonly Dictionary<AudioSource, Voice> _voices = new();

    RaylibAudioBackend() { }

    /// <summary>The real backend, or null with <paramref name="warning"/> set when no device answers.</summary>
    public static RaylibAudioBackend? TryCreate(out string? warning)
    {
        warning = null;
        if (!AudioDeviceProbe.MayHaveDevice())
        {
            warning = "wingfall: no sound device found; the game runs without sound";
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            warning = "wingfall: the sound device could not be opened; the game runs without sound";
            return null;
        }
        return new RaylibAudioBackend();
    }

    ClipVoices Voices(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out ClipVoices? v)) return v;
        v = new ClipVoices();
        if (clip.Samples != null && clip.Samples.Length > 0 && clip.SampleRate > 0)
        {
            fixed (short* pcm = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
                v.Sound = Raylib.LoadSoundFromWave(wave);
            }
            v.Valid = Raylib.IsSoundValid(v.Sound);
        }
        if (!v.Valid) Log.Warn($"audio clip '{clip.Name}' could not be loaded; it stays silent");
        _clips[clip] = v;
        return v;
    }

    public void Play(AudioSource source)
    {
        // A source without a clip has nothing to play.
        if (source.Clip == null) return;
        if (_voices.TryGetValue(source, out Voice? voice) && (voice.Clip != source.Clip || voice.Looping != source.Loop))
        {
            Release(voice);
            _voices.Remove(source);
            voice = null;
        }
        if (voice == null)
        {
            // A loop is streamed from the clip's own 16-bit samples: it never needs the whole clip
            // loaded as a sound in the device's format (32-bit stereo, several times the size).
            if (source.Loop)
            {
                if (!Streamable(source.Clip)) return;
                voice = new Voice { Clip = source.Clip, Looping = true };
                if (!OpenMusic(voice, source.Clip)) return;
            }
            else
            {
                ClipVoices clip = Voices(source.Clip);
                if (!clip.Valid) return;
                voice = new Voice { Clip = source.Clip, Alias = Raylib.LoadSoundAlias(clip.Sound) };
            }
            _voices[source] = voice;
        }
        float volume = source.Mute ? 0f : source.Volume;
        if (voice.Looping)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
            if (voice.Paused) Raylib.ResumeMusicStream(voice.Music);
            else { Raylib.StopMusicStream(voice.Music); Raylib.PlayMusicStream(voice.Music); }
        }
        else
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            if (voice.Paused) Raylib.ResumeSound(voice.Alias);
            else Raylib.PlaySound(voice.Alias);
        }
        voice.Paused = false;
    }

    readonly HashSet<AudioClip> _unstreamable = new();

    /// <summary>Whether a clip has samples to stream; one without is said once and stays silent.</summary>
    bool Streamable(AudioClip clip)
    {
        if (clip.Samples != null && clip.Samples.Length > 0 && clip.SampleRate > 0) return true;
        if (_unstreamable.Add(clip)) Log.Warn($"audio clip '{clip.Name}' could not be loaded; it stays silent");
        return false;
    }

    /// <summary>Opens the looping stream of a clip; false (said once, the memory given back) when the library refuses it.</summary>
    bool OpenMusic(Voice voice, AudioClip clip)
    {
        byte[] wav = WaveBytes.FromPcm16(clip.Samples, clip.SampleRate);
        // The streamer reads from this memory for as long as the music lives.
        voice.WaveData = NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(voice.WaveData, wav.Length));
        fixed (byte* type = ".wav\0"u8)
            voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)voice.WaveData, wav.Length);
        if (!Raylib.IsMusicValid(voice.Music))
        {
            NativeMemory.Free(voice.WaveData);
            voice.WaveData = null;
            if (_unstreamable.Add(clip)) Log.Warn($"audio clip '{clip.Name}' could not be loaded; it stays silent");
            return false;
        }
        voice.Music.Looping = true;
        return true;
    }

    public void Pause(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? v)) return;
        v.Paused = true;
        if (v.Looping) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? v)) return;
        v.Paused = false;
        if (v.Looping) Raylib.StopMusicStream(v.Music); else Raylib.StopSound(v.Alias);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        ClipVoices c = Voices(clip);
        if (!c.Valid) return;
        Sound shot = default;
        bool found = false;
        for (int i = 0; i < c.OneShots.Count; i++)
            if (!Raylib.IsSoundPlaying(c.OneShots[i])) { shot = c.OneShots[i]; found = true; break; }
        if (!found && c.OneShots.Count < MaxOneShotsPerClip)
        {
            shot = Raylib.LoadSoundAlias(c.Sound);
            c.OneShots.Add(shot);
            found = true;
        }
        if (!found)
        {
            // All voices busy: restart the one started longest ago.
            shot = c.OneShots[c.NextSteal];
            c.NextSteal = (c.NextSteal + 1) % c.OneShots.Count;
        }
        Raylib.SetSoundVolume(shot, volume);
        Raylib.SetSoundPitch(shot, pitch);
        Raylib.PlaySound(shot);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (KeyValuePair<AudioSource, Voice> pair in _voices)
        {
            Voice v = pair.Value;
            float volume = pair.Key.Mute ? 0f : pair.Key.Volume;
            if (v.Looping)
            {
                Raylib.SetMusicVolume(v.Music, volume);
                if (Raylib.IsMusicStreamPlaying(v.Music)) Raylib.UpdateMusicStream(v.Music);
            }
            else Raylib.SetSoundVolume(v.Alias, volume);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? v) || v.Paused || !source.IsActiveAndEnabled) return false;
        return v.Looping ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Alias);
    }

    void Release(Voice v)
    {
        if (v.Looping)
        {
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.WaveData);
        }
        else Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Dispose()
    {
        foreach (Voice v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (ClipVoices c in _clips.Values)
        {
            foreach (Sound s in c.OneShots) Raylib.UnloadSoundAlias(s);
            if (c.Valid) Raylib.UnloadSound(c.Sound);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
