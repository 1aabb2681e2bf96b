/*
 * Mixes the whole tune into one wrapping stereo buffer and returns it as a clip. Create walks the
 * bars, placing bass, chords and drums at each bar's start time, then lays the melody over them
 * from its own beat table. Echo, low-pass and normalising come last because they act on the
 * finished mix. The drum noise comes from the buffer's single seeded generator, so changing the
 * order of the noise calls changes the result.
 */
using Tessaloo.Engine.Audio;

namespace Tessaloo.Game.Content.Sounds;

/// <summary>
/// The background tune: eight bars at 120 beats a minute (16 s) over C, A minor, F and G, with a plucked bass,
/// marimba chords, a flute-like melody and light drums. Everything that rings past the end wraps to the start,
/// so the loop joins without a seam.
/// </summary>
public static class MusicLoop
{
    /// <summary>Seconds per beat.</summary>
    public const float Beat = 0.5f;

    /// <summary>Beats in the loop.</summary>
    public const int Beats = 32;

    private static readonly float[] _marimba = [1f, 3.93f];

    /// <summary>
    /// Eight entries of four beats fill the 32 beats; a ninth bar without a larger Beats would wrap
    /// onto the opening.
    /// </summary>
    private static readonly (int Root, int[] Chord)[] _bars =
    [
        (48, [60, 64, 67]), (48, [60, 64, 67]),
        (45, [57, 60, 64]), (45, [57, 60, 64]),
        (41, [57, 60, 65]), (41, [57, 60, 65]),
        (43, [55, 59, 62]), (43, [55, 59, 62]),
    ];

    // (start beat, length in beats, note)
    private static readonly (float Start, float Length, int Note)[] _melody =
    [
        (0, 1, 76), (1, 0.5f, 79), (1.5f, 0.5f, 76), (2, 1, 72), (3, 1, 74),
        (4, 1.5f, 76), (5.5f, 0.5f, 74), (6, 2, 72),
        (8, 1, 72), (9, 0.5f, 76), (9.5f, 0.5f, 72), (10, 1, 69), (11, 1, 71),
        (12, 1.5f, 72), (13.5f, 0.5f, 71), (14, 2, 69),
        (16, 1, 69), (17, 0.5f, 72), (17.5f, 0.5f, 77), (18, 1, 76), (19, 1, 74),
        (20, 1, 72), (21, 1, 74), (22, 2, 77),
        (24, 1, 79), (25, 0.5f, 77), (25.5f, 0.5f, 76), (26, 1, 74), (27, 1, 71),
        (28, 1, 74), (29, 1, 76), (30, 2, 79),
    ];

    public static AudioClip Create()
    {
        // Wrap also steers Echo and Filter, which carry the end of the loop into its start.
        var b = new SynthBuffer(Beats * Beat, GameSounds.SampleRate, stereo: true, seed: 31) { Wrap = true };
        for (int bar = 0; bar < _bars.Length; bar++)
        {
            (int root, int[] chord) = _bars[bar];
            float t0 = bar * 4 * Beat;
            Bass(b, t0, root);
            Chords(b, t0, chord);
            Drums(b, t0);
        }
        // Table values are beats, so (5.5, 0.5) starts at 2.75 s and lasts 0.25 s.
        foreach ((float start, float length, int note) in _melody) Melody(b, start * Beat, length * Beat, note);
        b.Echo(Beat * 0.75f, 0.22f, 0.18f);
        b.Filter(Biquad.LowPass(9000f, GameSounds.SampleRate));
        // Only the peak matters here, as the default loudness limit is full scale. FadeEdges is
        // not called, since it would put a dip at the join.
        b.Normalize(0.55f);
        return b.ToClip("Music");
    }

    private static void Bass(SynthBuffer b, float t0, int root)
    {
        (float Beat, int Note)[] pattern = [(0f, root), (1.5f, root), (2f, root + 7), (3.5f, root + 12)];
        // Root 48 gives notes 48, 48, 55 and 60.
        foreach ((float beat, int note) in pattern)
            b.AddTone(t0 + beat * Beat, 0.18f, new Tone(Tone.Note(note), Waveform.Triangle, 0.5f), Envelope.Pluck(0.3f, 0.06f));
    }

    private static void Chords(SynthBuffer b, float t0, int[] chord)
    {
        // Odd eighths are the off-beats: 0.25, 0.75, 1.25 and 1.75 s into the bar.
        for (int eighth = 1; eighth < 8; eighth += 2)
        {
            for (int i = 0; i < chord.Length; i++)
            {
                // Three notes land at -0.45, 0 and 0.45; the spread assumes three-note chords.
                float pan = (i - 1) * 0.45f;
                b.AddStrike(t0 + eighth * Beat / 2f + i * 0.008f, Tone.Note(chord[i]), 0.22f, 0.16f, _marimba, pan);
            }
        }
    }

    private static void Drums(SynthBuffer b, float t0)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            float t = t0 + beat * Beat;
            if (beat % 2 == 0)
                b.AddTone(t, 0.01f, new Tone(120f, Waveform.Sine, 0.7f) { EndFrequency = 45f }, Envelope.Pluck(0.12f, 0.05f));
            else
                b.AddNoise(t, 0.01f, Envelope.Pluck(0.08f, 0.05f), 0.18f, Biquad.BandPass(1600f, GameSounds.SampleRate, 0.9f));
            for (int half = 0; half < 2; half++)
            {
                float gain = half == 1 ? 0.09f : 0.05f;
                b.AddNoise(t + half * Beat / 2f, 0.005f, Envelope.Pluck(0.025f, 0.02f), gain, Biquad.HighPass(7000f, GameSounds.SampleRate), half == 1 ? 0.3f : -0.3f);
            }
        }
    }

    private static void Melody(SynthBuffer b, float start, float length, int note)
    {
        // A 0.25 s note is held for 0.19 s, so its 0.12 s release overlaps the next note only
        // briefly.
        float held = Math.Max(0.05f, length - 0.06f);
        var flute = new Tone(Tone.Note(note), Waveform.Sine, 0.32f) { VibratoRate = 5.2f, VibratoDepth = 0.005f, Pan = 0.1f };
        b.AddTone(start, held, flute, new Envelope(0.03f, 0.15f, 0.75f, 0.12f));
        b.AddTone(start, held, flute with { Wave = Waveform.Triangle, Gain = 0.1f, Frequency = Tone.Note(note + 12) }, new Envelope(0.02f, 0.1f, 0.4f, 0.1f));
    }
}
