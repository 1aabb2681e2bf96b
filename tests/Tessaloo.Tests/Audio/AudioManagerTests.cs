/*
 * Checks the game's audio manager by the voices it hands to a recording backend, so no sound
 * device is involved. Each test calls Start, which launches the preferences over an in-memory
 * store, installs the backend in the static AudioListener and builds a manager with two channels
 * and four clips. The tests then request sounds or music, or flip a preference, and read the
 * backend's voices.
 */
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Progress;
using Tessaloo.Tests.Progress;

namespace Tessaloo.Tests.Audio;

/// <summary>
/// AudioListener.Backend and AudioManager.Instance are static. xUnit does not run classes of one
/// collection in parallel, so no other "Engine" test can swap them midway.
/// </summary>
[Collection("Engine")]
public sealed class AudioManagerTests
{
    private static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    /// <summary>A start scene's order: the progress manager, then the audio manager with its channels and clips.</summary>
    private static (AudioManager audio, RecordingAudioBackend backend, PrefManager pref) Start(bool sound = true, bool music = true)
    {
        var store = new MemoryPrefsStore();
        // The stored switches are inverted: 0 means on and 1 means off, so Start(sound: false)
        // writes 1.
        store.SetInt(PrefKeys.Sound, sound ? 0 : 1);
        store.SetInt(PrefKeys.Music, music ? 0 : 1);
        PrefManager pref = PrefHarness.Launch(store);
        var backend = new RecordingAudioBackend();
        AudioListener.Backend = backend;
        // The channels and clips can be assigned only after AddComponent, yet music must start at
        // creation, so both steps sit inside one batch. The finally closes it even when building
        // throws.
        EngineLoop.BeginBatch();
        try
        {
            var go = new GameObject("AudioManager");
            AudioManager audio = go.AddComponent<AudioManager>();
            audio.audioSound = go.AddComponent<AudioSource>();
            AudioSource musicChannel = go.AddComponent<AudioSource>();
            musicChannel.Loop = true;
            audio.audioMusic = musicChannel;
            audio.audioClips.AddRange(new[] { Clip("Music"), Clip("Button_Click_Dog"), Clip("Coin_1"), Clip("Star") });
            return (audio, backend, pref);
        }
        finally
        {
            EngineLoop.EndBatch();
        }
    }

    [Fact]
    public void MusicStartsAtCreationAndSoundsAreFoundIgnoringCaseAndOverlap()
    {
        (AudioManager audio, RecordingAudioBackend backend, _) = Start();
        Assert.Same(audio, AudioManager.Instance);
        Assert.Contains(backend.ActiveVoices, v => v.Clip.Name == "Music" && v.Loop);

        audio.PlaySound("button_click_dog", 1, 1f);
        audio.PlaySound("Coin_1", 1, 1f);
        audio.PlaySound("Coin_1", 1, 1f);
        audio.PlaySound("NoSuchClip", 1, 1f);
        Assert.Single(backend.ActiveVoices, v => v.Clip.Name == "Button_Click_Dog");
        Assert.Equal(2, backend.ActiveVoices.Count(v => v.Clip.Name == "Coin_1"));
    }

    [Fact]
    public void SwitchesAreReadOnEveryRequest()
    {
        (AudioManager audio, RecordingAudioBackend backend, PrefManager pref) = Start(sound: false, music: true);
        audio.PlaySound("Coin_1", 1, 1f);
        // Looks at Voices rather than ActiveVoices, so a coin that started and had already ended
        // would fail too.
        Assert.DoesNotContain(backend.Voices, v => v.Clip.Name == "Coin_1");
        Assert.Contains(backend.ActiveVoices, v => v.Clip.Name == "Music");

        pref.SetSound(true);
        audio.PlaySound("Star", 1, 0.5f);
        Assert.Contains(backend.ActiveVoices, v => v.Clip.Name == "Star");
    }

    [Fact]
    public void WithMusicOffNothingPlaysUntilItIsSwitchedOnAgain()
    {
        (AudioManager audio, RecordingAudioBackend backend, PrefManager pref) = Start(music: false);
        Assert.Empty(backend.Voices);
        pref.SetMusic(true);
        audio.PlayMusic("Music");
        Assert.Contains(backend.ActiveVoices, v => v.Clip.Name == "Music");
    }

    [Fact]
    public void ALaterManagerDestroysItselfAndTheFirstStays()
    {
        (AudioManager first, _, _) = Start();
        // No frame is stepped before the checks: the second manager must count as destroyed as
        // soon as AddComponent returns.
        var second = new GameObject("AudioManager (2)").AddComponent<AudioManager>();
        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.IsDestroyed);
    }
}
