namespace Tessaloo.Game.Content.Sounds;

/// <summary>
/// Loudness over a note's life, seconds: a rise over <see cref="Attack"/>, a fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, held until the note's end, then a fade over <see cref="Release"/>. A sustain of 0 with an
/// exponential decay gives plucks and bells.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, bool Exponential = false)
{
    /// <summary>A struck sound: instant rise, exponential fall with the given half-life-like time.</summary>
    public static Envelope Pluck(float decay, float release = 0.02f) => new(0.002f, decay, 0f, release, true);

    /// <summary>A held sound with soft edges.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds (the release follows).</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        float level = Hold(Math.Min(t, held));
        if (t <= held) return level;
        float r = t - held;
        return Release <= 0f || r >= Release ? 0f : level * (1f - r / Release);
    }

    private float Hold(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        t -= Attack;
        if (Exponential) return Sustain + (1f - Sustain) * MathF.Exp(-t / Math.Max(Decay, 1e-4f) * 3f);
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
