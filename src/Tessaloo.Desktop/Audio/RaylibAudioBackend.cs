using System.Runtime.InteropServices;
using Raylib_cs;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;

namespace Tessaloo.Desktop.Audio;

/// <summary>
/// Plays the game's sound on the machine's audio device through raylib. Clips are loaded from memory on first
/// use; one-shots of the same clip overlap through sound aliases; looping voices are streams, which loop without
/// a gap. Every call checks the device: without one the game runs silent (a silent recorder keeps the voices'
/// timing) and says so in one log line.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Most voices of one clip at once; a further one-shot replaces the oldest.</summary>
    public const int MaxVoicesPerClip = 12;

    private readonly Dictionary<int, LoadedClip> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly RecordingAudioBackend _silent = new();
    private int _nextVoice;
    private bool _paused;
    private bool _ready;
    private bool _started;
    private readonly TraceLogLevel _hostLogLevel;

    /// <summary>A backend for a host that keeps raylib's own log at <paramref name="hostLogLevel"/>.</summary>
    public RaylibAudioBackend(TraceLogLevel hostLogLevel = TraceLogLevel.Warning) => _hostLogLevel = hostLogLevel;

    private sealed class LoadedClip
    {
        public Sound Base;
        public readonly List<Sound> Aliases = new();
        public byte* Wav;
        public int WavLength;
    }

    private sealed class Voice
    {
        public int ClipId;
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Paused;
        public long Started;
    }

    /// <summary>True once the device was opened and is ready.</summary>
    public bool DeviceReady => _ready && Raylib.IsAudioDeviceReady();

    /// <summary>Opens the audio device (once); without a device the game goes on silently.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        // raylib's own warning about a missing device would be a second line; ours says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Host.StartupTrace.Mark("audio device opening");
        Raylib.InitAudioDevice();
        Host.StartupTrace.Mark("audio device opened");
        Raylib.SetTraceLogLevel(_hostLogLevel);
        _ready = Raylib.IsAudioDeviceReady();
        if (_ready) Log.Info("audio: device ready");
        else Log.Warning("audio: no sound device found; the game runs silent");
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!DeviceReady) return _silent.Play(clip, volume, loop);
        LoadedClip? loaded = Load(clip);
        if (loaded is null) return 0;
        var v = new Voice { ClipId = clip.Id, Started = ++_nextVoice };
        if (loop)
        {
            fixed (byte* type = ".wav"u8)
            {
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, loaded.Wav, loaded.WavLength);
            }
            if (!Raylib.IsMusicValid(v.Music)) return 0;
            v.Music.Looping = true;
            v.IsMusic = true;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.PlayMusicStream(v.Music);
            if (_paused) Raylib.PauseMusicStream(v.Music);
        }
        else
        {
            v.Sound = FreeSound(loaded, clip.Id);
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.PlaySound(v.Sound);
            if (_paused) Raylib.PauseSound(v.Sound);
        }
        int id = (int)v.Started;
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!DeviceReady)
        {
            _silent.Stop(voice);
            return;
        }
        if (!_voices.Remove(voice, out Voice? v)) return;
        End(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!DeviceReady)
        {
            _silent.SetVolume(voice, volume);
            return;
        }
        if (!_voices.TryGetValue(voice, out Voice? v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        if (!DeviceReady)
        {
            _silent.SetVoicePaused(voice, paused);
            return;
        }
        if (!_voices.TryGetValue(voice, out Voice? v) || v.Paused == paused) return;
        v.Paused = paused;
        if (!_paused) Hold(v, paused);
    }

    public bool IsActive(int voice)
    {
        if (!DeviceReady) return _silent.IsActive(voice);
        return _voices.TryGetValue(voice, out Voice? v) && (v.IsMusic || v.Paused || _paused || Raylib.IsSoundPlaying(v.Sound));
    }

    public void SetPaused(bool paused)
    {
        _silent.SetPaused(paused);
        if (_paused == paused) return;
        _paused = paused;
        if (!DeviceReady) return;
        foreach (Voice v in _voices.Values)
        {
            if (!v.Paused) Hold(v, paused);
        }
    }

    public void SetMasterVolume(float volume)
    {
        _silent.SetMasterVolume(volume);
        if (DeviceReady) Raylib.SetMasterVolume(volume);
    }

    public void Update(float unscaledDelta)
    {
        if (!DeviceReady)
        {
            _silent.Update(unscaledDelta);
            return;
        }
        _ended.Clear();
        foreach ((int id, Voice v) in _voices)
        {
            if (v.IsMusic)
            {
                if (!v.Paused && !_paused) Raylib.UpdateMusicStream(v.Music);
            }
            else if (!v.Paused && !_paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                _ended.Add(id);
            }
        }
        foreach (int id in _ended) _voices.Remove(id);
    }

    public void StopAll()
    {
        _silent.StopAll();
        if (!DeviceReady) return;
        foreach (Voice v in _voices.Values) End(v);
        _voices.Clear();
    }

    /// <summary>Unloads every clip and closes the device.</summary>
    public void Dispose()
    {
        if (DeviceReady)
        {
            StopAll();
            foreach (LoadedClip c in _clips.Values)
            {
                foreach (Sound alias in c.Aliases) Raylib.UnloadSoundAlias(alias);
                Raylib.UnloadSound(c.Base);
            }
            Raylib.CloseAudioDevice();
        }
        foreach (LoadedClip c in _clips.Values) NativeMemory.Free(c.Wav);
        _clips.Clear();
        _ready = false;
    }

    private LoadedClip? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out LoadedClip? loaded)) return loaded;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // raylib copies the samples into its own buffer here.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error($"audio: clip '{clip.Name}' could not be loaded");
            return null;
        }
        // Streams read their file as they play, so it lives in memory that does not move, until the device closes.
        byte[] wav = WavEncoder.Encode(clip);
        loaded = new LoadedClip { Base = sound, Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length), WavLength = wav.Length };
        wav.CopyTo(new Span<byte>(loaded.Wav, wav.Length));
        _clips[clip.Id] = loaded;
        return loaded;
    }

    private Sound FreeSound(LoadedClip clip, int clipId)
    {
        if (!InUse(clip.Base)) return clip.Base;
        foreach (Sound alias in clip.Aliases)
        {
            if (!InUse(alias)) return alias;
        }
        if (clip.Aliases.Count + 1 < MaxVoicesPerClip)
        {
            Sound alias = Raylib.LoadSoundAlias(clip.Base);
            clip.Aliases.Add(alias);
            return alias;
        }
        // Every copy sounds: take over the oldest voice of this clip.
        int oldest = 0;
        long when = long.MaxValue;
        foreach ((int id, Voice v) in _voices)
        {
            if (!v.IsMusic && v.ClipId == clipId && v.Started < when)
            {
                when = v.Started;
                oldest = id;
            }
        }
        Voice taken = _voices[oldest];
        _voices.Remove(oldest);
        Raylib.StopSound(taken.Sound);
        return taken.Sound;
    }

    private bool InUse(Sound s)
    {
        foreach (Voice v in _voices.Values)
        {
            if (!v.IsMusic && v.Sound.Stream.Buffer == s.Stream.Buffer) return true;
        }
        return false;
    }

    private static void Hold(Voice v, bool paused)
    {
        if (v.IsMusic)
        {
            if (paused) Raylib.PauseMusicStream(v.Music);
            else Raylib.ResumeMusicStream(v.Music);
        }
        else if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    private static void End(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }
    }
}
