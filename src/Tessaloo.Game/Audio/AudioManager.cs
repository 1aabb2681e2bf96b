using System.Globalization;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Audio;

/// <summary>Plays every sound and the music by name, under the player's sound and music switches.</summary>
[ExecutionOrder(StartupOrder.AudioManager)]
public sealed class AudioManager : Component
{
    /// <summary>The live manager.</summary>
    public static AudioManager? Instance;

    /// <summary>The named clips; looked up ignoring case.</summary>
    public List<AudioClip> audioClips = new();

    /// <summary>The sound-effect channel.</summary>
    public AudioSource? audioSound;

    /// <summary>The music channel (looping is its own setting).</summary>
    public AudioSource? audioMusic;

    public int _loop;

    public override void Awake()
    {
        if (Instance && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        PlayMusic("Music");
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The switches live in the store and are read on every request, so a change in the settings applies at once.
    private static bool SoundOn => PrefManager.pref?.Sound ?? true;

    private static bool MusicOn => PrefManager.pref?.Music ?? true;

    /// <summary>Plays the named clip on the music channel (restarting it), unless music is switched off.</summary>
    public void PlayMusic(string clipName)
    {
        if (!MusicOn || audioMusic is null) return;
        AudioClip? clip = GetClip(clipName);
        if (clip is null) return;
        audioMusic.Clip = clip;
        audioMusic.Play();
    }

    /// <summary>Plays the named clip on the sound channel at <paramref name="soundVolume"/> (0 to 1), unless sound is off.</summary>
    public void PlaySound(string clipName, int loopTimes, float soundVolume)
    {
        if (!SoundOn || audioSound is null) return;
        if (audioSound.Clip is not null && audioSound.Clip.Name == clipName) return;
        AudioClip? clip = GetClip(clipName);
        if (clip is null) return;
        audioSound.Volume = soundVolume;
        if (loopTimes <= 1)
        {
            audioSound.PlayOneShot(clip);
            return;
        }
        // A repeated sound is assigned to the channel without being started; no caller asks for one.
        _loop = 0;
        audioSound.Clip = clip;
    }

    public void StopMusic() => audioMusic?.Stop();

    public void StopSound() => audioSound?.Stop();

    /// <summary>The first clip whose name equals <paramref name="soundName"/> ignoring case, or null.</summary>
    public AudioClip? GetClip(string soundName)
    {
        foreach (AudioClip c in audioClips)
        {
            if (string.Compare(c.Name, soundName, CultureInfo.CurrentCulture, CompareOptions.IgnoreCase) == 0) return c;
        }
        return null;
    }
}
