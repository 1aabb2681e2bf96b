namespace Tessaloo.Engine.Audio;

/// <summary>
/// What plays sound: the host's device, or a silent recorder in headless runs and tests. Each play makes a voice,
/// named by a number above 0; a voice ends when its clip has played out (unless it loops) or when stopped.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1); returns its voice, or 0 when nothing could play.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    /// <summary>Changes a voice's volume, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Holds (true) or continues (false) one voice.</summary>
    void SetVoicePaused(int voice, bool paused);

    /// <summary>True until the voice has ended or was stopped (a held voice still counts).</summary>
    bool IsActive(int voice);

    /// <summary>Holds (true) or continues (false) every voice; voices started while held start held.</summary>
    void SetPaused(bool paused);

    /// <summary>Volume of everything, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once a frame with the frame's real seconds.</summary>
    void Update(float unscaledDelta);

    /// <summary>Ends every voice.</summary>
    void StopAll();
}
