using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Audio;

/// <summary>
/// A channel that plays sound: one main clip (<see cref="Play"/>, optionally looping) plus any number of
/// one-shots that sound together over it. Volume and mute apply to everything it plays, also to voices already
/// sounding. Stopping, disabling or destroying the source ends all of its voices.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private int _main;
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    /// <summary>The main clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume of everything this source plays, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>True silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>True: the main clip starts over when it ends (set before <see cref="Play"/>).</summary>
    public bool Loop { get; set; }

    /// <summary>True while the main clip is sounding (not held, not ended).</summary>
    public bool IsPlaying => _main != 0 && !_paused && !AudioListener.Pause && AudioListener.Backend.IsActive(_main);

    /// <summary>Voices of this source still sounding or held: the main clip and the one-shots.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            Prune();
            return (_main != 0 && AudioListener.Backend.IsActive(_main) ? 1 : 0) + _oneShots.Count;
        }
    }

    public override void Awake() => _ = AudioSystem.Current;

    /// <summary>Starts the main clip from its beginning (stopping it first if it sounds); nothing without a clip.</summary>
    public void Play()
    {
        StopMain();
        _paused = false;
        if (Clip is null) return;
        _main = AudioListener.Backend.Play(Clip, Effective(1f), Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever sounds, at <paramref name="volumeScale"/> × <see cref="Volume"/>; the main clip is not changed.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prune();
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        int voice = AudioListener.Backend.Play(clip, Effective(scale), false);
        if (voice == 0) return;
        _oneShots.Add((voice, scale));
        if (_paused) AudioListener.Backend.SetVoicePaused(voice, true);
    }

    /// <summary>Ends the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach ((int voice, _) in _oneShots) AudioListener.Backend.Stop(voice);
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds everything this source plays.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Continues what <see cref="Pause"/> held.</summary>
    public void UnPause() => SetPaused(false);

    public override void OnDisable() => Stop();

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (_main != 0) AudioListener.Backend.SetVoicePaused(_main, paused);
        foreach ((int voice, _) in _oneShots) AudioListener.Backend.SetVoicePaused(voice, paused);
    }

    private void StopMain()
    {
        if (_main != 0) AudioListener.Backend.Stop(_main);
        _main = 0;
    }

    private float Effective(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolumes()
    {
        if (_main != 0) AudioListener.Backend.SetVolume(_main, Effective(1f));
        foreach ((int voice, float scale) in _oneShots) AudioListener.Backend.SetVolume(voice, Effective(scale));
    }

    private void Prune() => _oneShots.RemoveAll(static v => !AudioListener.Backend.IsActive(v.Voice));
}
