namespace Tessaloo.Engine.Audio;

/// <summary>The listener: the backend everything plays through, the pause of all audio and the master volume.</summary>
public static class AudioListener
{
    private static IAudioBackend _backend = new RecordingAudioBackend();
    private static bool _pause;
    private static float _volume = 1f;

    /// <summary>Where sound goes; a silent recorder until the host sets its device.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            _backend.StopAll();
            _backend = value;
            _backend.SetPaused(_pause);
            _backend.SetMasterVolume(_volume);
        }
    }

    /// <summary>True holds every sound (the application went to the background); false lets them continue.</summary>
    public static bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            _backend.SetPaused(value);
        }
    }

    /// <summary>Volume of everything, 0..1.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _backend.SetMasterVolume(_volume);
        }
    }

    internal static void Reset()
    {
        _backend.StopAll();
        Pause = false;
        Volume = 1f;
    }
}
