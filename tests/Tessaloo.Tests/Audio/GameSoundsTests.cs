/*
 * Measures the game's synthesized clips directly from their samples, with neither engine nor
 * device. One lazily built set from GameSounds.CreateAll serves the whole class, and tests pick
 * clips from it by name. They check that the set matches the names asked for, that length, peak,
 * loudness and centring stay in range, that chosen effects begin and end near zero, and that the
 * music loops smoothly. Two further tests call GameSounds.Create for a single clip and for an
 * unknown name.
 */
using Tessaloo.Engine.Audio;
using Tessaloo.Game.Content.Sounds;

namespace Tessaloo.Tests.Audio;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Synthesis runs once, on first use, and the tests share the result, so none of them may alter
    /// a clip's samples.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<AudioClip>> _clips = new(GameSounds.CreateAll);

    private static AudioClip Clip(string name) => _clips.Value.Single(c => c.Name == name);

    [Fact]
    public void EveryClipTheGameAsksForIsSynthesizedOnce()
    {
        string[] asked =
        [
            "Music", "Button_Click_Dog", "Buy", "Draw", "Draw_Done", "Sound_Bee", "Bee_Attack",
            "Lose_Dog", "Lose_1", "Done", "well-done_by_", "Coin_1", "Coin_2", "Star",
        ];
        // Sorting both lists ignores order but keeps repeats, so a missing, extra or doubled clip
        // fails.
        Assert.Equal(asked.Order(StringComparer.Ordinal), _clips.Value.Select(c => c.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("Music", 16f, 16f)]
    [InlineData("Button_Click_Dog", 0.05f, 0.2f)]
    [InlineData("Buy", 0.3f, 0.8f)]
    [InlineData("Draw", 0.03f, 0.1f)]
    [InlineData("Draw_Done", 0.2f, 0.5f)]
    [InlineData("Sound_Bee", 1f, 2.5f)]
    [InlineData("Bee_Attack", 0.15f, 0.5f)]
    [InlineData("Lose_Dog", 0.4f, 1f)]
    [InlineData("Lose_1", 0.8f, 2f)]
    [InlineData("Done", 0.3f, 1f)]
    [InlineData("well-done_by_", 1f, 2.5f)]
    [InlineData("Coin_1", 0.2f, 0.5f)]
    [InlineData("Coin_2", 0.1f, 0.4f)]
    [InlineData("Star", 0.3f, 1f)]
    public void EachClipIsAudibleBoundedCentredAndAsLongAsItsUse(string name, float minSeconds, float maxSeconds)
    {
        AudioClip c = Clip(name);
        Assert.InRange(c.Length, minSeconds, maxSeconds);
        Assert.Equal(GameSounds.SampleRate, c.SampleRate);
        float peak = 0f;
        double sum = 0, sumSq = 0;
        foreach (float s in c.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, MathF.Abs(s));
            sum += s;
            sumSq += s * s;
        }
        // Loudness is the root mean square in decibels relative to a full scale of 1: an RMS of
        // 0.1 gives -20 dB, and the lower limit of -30 dB is about 0.032.
        double rmsDb = 20 * Math.Log10(Math.Sqrt(sumSq / c.Samples.Length));
        Assert.InRange(peak, 0.25f, 0.9f);
        Assert.InRange(rmsDb, -30.0, GameSounds.EffectLoudness + 0.1);
        // A mean near zero shows that the wave is centred, with no constant offset.
        Assert.InRange(sum / c.Samples.Length, -0.01, 0.01);
    }

    [Theory]
    [InlineData("Button_Click_Dog")]
    [InlineData("Draw")]
    [InlineData("Lose_1")]
    [InlineData("well-done_by_")]
    [InlineData("Coin_2")]
    public void EffectsStartAndStopWithoutAClick(string name)
    {
        AudioClip c = Clip(name);
        Assert.True(MathF.Abs(c.Samples[0]) < 1e-3f);
        Assert.True(MathF.Abs(c.Samples[^1]) < 1e-3f);
    }

    [Fact]
    public void TheMusicLoopJoinsItsEndToItsStartWithoutAJump()
    {
        AudioClip music = Clip("Music");
        Assert.Equal(2, music.Channels);
        float[] s = music.Samples;
        float largestStep = 0f;
        // The samples are interleaved, left then right, so the previous value of the same channel
        // lies two places back.
        for (int i = 2; i < s.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(s[i] - s[i - 2]));
        for (int ch = 0; ch < 2; ch++)
        {
            // Compares a channel's first sample with its last; for ch = 1 these are s[1] and
            // s[Length - 1].
            float join = MathF.Abs(s[ch] - s[s.Length - 2 + ch]);
            Assert.True(join <= largestStep, $"channel {ch}: the join jumps by {join}, more than any step inside ({largestStep})");
        }
        // The tune keeps sounding up to its last beat: no silent tail before the loop starts again.
        int lastBeat = s.Length - music.SampleRate;
        double tail = 0;
        for (int i = lastBeat; i < s.Length; i++) tail += s[i] * s[i];
        Assert.True(Math.Sqrt(tail / (s.Length - lastBeat)) > 0.02);
    }

    [Fact]
    public void SynthesisIsTheSameEveryTime()
    {
        // Create makes the clip anew and alone, so exact equality also shows that the result does
        // not depend on clips synthesized before it.
        AudioClip again = GameSounds.Create("Sound_Bee");
        Assert.Equal(Clip("Sound_Bee").Samples, again.Samples);
    }

    [Fact]
    public void AnUnknownNameIsRefused()
    {
        Assert.Throws<ArgumentException>(() => GameSounds.Create("Meow"));
    }
}
