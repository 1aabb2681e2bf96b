namespace Tessaloo.Game.Content.Sounds;

/// <summary>One oscillator note: a frequency (Hz) that may glide, a waveform, a gain, vibrato and a stereo place.</summary>
public readonly record struct Tone(float Frequency, Waveform Wave = Waveform.Sine, float Gain = 0.5f)
{
    /// <summary>Frequency reached at the end of the note (Hz), gliding evenly in pitch; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Vibrato speed, Hz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth as a fraction of the frequency (0.01 is about a sixth of a semitone).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Loudness wobble depth, 0..1, at the vibrato rate.</summary>
    public float Tremolo { get; init; }

    /// <summary>Stereo place, -1 (left) to 1 (right).</summary>
    public float Pan { get; init; }

    /// <summary>The frequency of a note number (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
