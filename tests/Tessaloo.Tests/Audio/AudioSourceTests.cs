/*
 * Pins down how an AudioSource turns its main clip and its one-shots into backend voices, and how
 * pause, volume, mute, stop and destruction reach voices already started. Setup gives a headless
 * runner, a recording backend and one source; stepping the runner moves the voices forward by 0.02
 * s a frame, so positions can be worked out exactly. Voices are indexed in the order they were
 * started. The last test stands apart and needs no engine: it sends a clip through the WAV encoder
 * and back.
 */
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests
{
    /// <summary>
    /// The samples stay zero because only the length matters here: 0.3 s at 8000 Hz in one channel
    /// is 2400 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    private static (HeadlessRunner run, RecordingAudioBackend rec, AudioSource source) Setup()
    {
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false);
        var rec = new RecordingAudioBackend();
        AudioListener.Backend = rec;
        var source = new GameObject("sound").AddComponent<AudioSource>();
        return (run, rec, source);
    }

    [Fact]
    public void TwoOneShotsInOneFrameSoundTogetherAndLeaveTheMainClipAlone()
    {
        (HeadlessRunner run, RecordingAudioBackend rec, AudioSource source) = Setup();
        AudioClip music = Tone("Music", 2f), coin = Tone("Coin_1", 0.3f);
        source.Clip = music;
        source.PlayOneShot(coin);
        source.PlayOneShot(coin);
        // Five frames are 0.1 s, so both 0.3 s coins still sound. The further 0.3 s below carries
        // them past their end.
        run.Step(5);
        Assert.Equal(2, rec.ActiveVoices.Count(v => v.Clip == coin));
        Assert.Equal(2, source.ActiveVoiceCount);
        Assert.Same(music, source.Clip);
        // The main clip was assigned but never played, and IsPlaying speaks for it alone, not for
        // the one-shots.
        Assert.False(source.IsPlaying);
        run.StepSeconds(0.3f);
        Assert.Equal(0, source.ActiveVoiceCount);
    }

    [Fact]
    public void PausingAllAudioHoldsEveryVoiceAndResumingContinuesWhereItWas()
    {
        (HeadlessRunner run, RecordingAudioBackend rec, AudioSource source) = Setup();
        source.Clip = Tone("Music", 1f);
        source.Play();
        source.PlayOneShot(Tone("Draw", 0.5f));
        run.Step(10);
        AudioListener.Pause = true;
        // The 100 paused frames are 2 s, longer than either clip, so a voice that kept running
        // would be found ended instead of at 0.2 s.
        run.Step(100);
        Assert.False(source.IsPlaying);
        Assert.All(rec.Voices, v => Assert.Equal(0.2f, v.Position, 3));
        // Held voices still count as active, although IsPlaying is false during the pause.
        Assert.Equal(2, source.ActiveVoiceCount);

        AudioListener.Pause = false;
        Assert.True(source.IsPlaying);
        // 0.2 s before the pause and 15 frames (0.3 s) after it make 0.5 s: exactly the end of
        // Draw and the middle of Music. The last 25 frames bring Music to 1 s.
        run.Step(15);
        Assert.Equal(0.5f, rec.Voices[1].Position, 3);
        Assert.True(rec.Voices[1].Ended);
        Assert.Equal(0.5f, rec.Voices[0].Position, 3);
        run.Step(25);
        Assert.False(source.IsPlaying);
        // The pause reaches the backend as a single call for the whole output, not one per voice.
        Assert.Equal(["play Music 1.00", "play Draw 1.00", "pause all", "resume all"], rec.Calls);
    }

    [Fact]
    public void VoicesStartedDuringTheGlobalPauseWaitForTheResume()
    {
        (HeadlessRunner run, RecordingAudioBackend rec, AudioSource source) = Setup();
        AudioListener.Pause = true;
        source.PlayOneShot(Tone("Star", 0.1f));
        // 20 frames are 0.4 s, four times the clip's length, yet the position must stay at zero
        // until the resume.
        run.Step(20);
        Assert.Equal(0f, rec.Voices[0].Position);
        AudioListener.Pause = false;
        run.Step(5);
        Assert.True(rec.Voices[0].Ended);
    }

    [Fact]
    public void VolumeAndMuteReachVoicesAlreadySounding()
    {
        (HeadlessRunner run, RecordingAudioBackend rec, AudioSource source) = Setup();
        source.Clip = Tone("Music", 1f);
        source.Play();
        source.PlayOneShot(Tone("Star", 1f), 0.5f);
        source.Volume = 0.6f;
        Assert.Equal(0.6f, rec.Voices[0].Volume, 4);
        // A one-shot's own scale multiplies the source's volume: 0.5 × 0.6 = 0.3.
        Assert.Equal(0.3f, rec.Voices[1].Volume, 4);
        source.Mute = true;
        Assert.All(rec.Voices, v => Assert.Equal(0f, v.Volume));
        source.Mute = false;
        // Volume is clamped to 1, so the one-shot returns to 0.5 × 1 and not to 3.5.
        source.Volume = 7f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.5f, rec.Voices[1].Volume, 4);
        run.Step();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ALoopingMainClipPlaysOnPastItsLength(bool loop, bool playingAfter)
    {
        (HeadlessRunner run, _, AudioSource source) = Setup();
        source.Clip = Tone("Music", 0.5f);
        source.Loop = loop;
        source.Play();
        // 1.3 s runs past the 0.5 s clip twice and stops inside the third pass, away from a loop
        // boundary.
        run.StepSeconds(1.3f);
        Assert.Equal(playingAfter, source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheMainClipAndStopEndsEverything()
    {
        (HeadlessRunner run, RecordingAudioBackend rec, AudioSource source) = Setup();
        source.Clip = Tone("Music", 2f);
        source.Play();
        run.Step(10);
        source.Play();
        // Playing again does not rewind the old voice: it is stopped, and a new one at index 1
        // starts from zero.
        Assert.True(rec.Voices[0].Stopped);
        Assert.Equal(0f, rec.Voices[1].Position);
        source.PlayOneShot(Tone("Coin_2", 1f));
        source.Stop();
        Assert.All(rec.Voices, v => Assert.True(v.Ended));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveVoiceCount);
    }

    [Fact]
    public void DestroyingTheSourceEndsItsVoices()
    {
        (HeadlessRunner run, RecordingAudioBackend rec, AudioSource source) = Setup();
        source.Clip = Tone("Music", 2f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tone("Bee_Attack", 1f));
        run.Step();
        EngineObject.Destroy(source.GameObject);
        // Destruction gets one frame to take effect before the voices are checked.
        run.Step();
        Assert.Empty(rec.ActiveVoices);
    }

    [Fact]
    public void WavFilesRoundTripTheSamples()
    {
        var clip = new AudioClip("tone", [0f, 0.5f, -0.5f, 1f, -1f, 0.25f], 2, 22050);
        AudioClip back = WavEncoder.Decode("tone", WavEncoder.Encode(clip));
        Assert.Equal(2, back.Channels);
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(clip.Samples.Length, back.Samples.Length);
        // Three decimals leave room for rounding in the encoding; the values include both
        // extremes, 1 and -1.
        for (int i = 0; i < clip.Samples.Length; i++) Assert.Equal(clip.Samples[i], back.Samples[i], 3);
    }
}
