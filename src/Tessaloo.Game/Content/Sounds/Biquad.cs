/*
 * Builds normalised second-order filter coefficients and runs samples through them one at a time.
 * Each builder gets its angle terms from Prepare and passes raw coefficients to Make, which
 * divides by a0 so that Process needs no division. The sample history lives in the struct, so a
 * copy filters independently, which is how SynthBuffer gives each channel its own.
 */
namespace Tessaloo.Game.Content.Sounds;

/// <summary>A two-pole filter (the usual audio cookbook forms): low-pass, high-pass and band-pass.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float sampleRate, float q = 0.707f)
    {
        (float cos, float alpha) = Prepare(cutoff, sampleRate, q);
        return Make((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(float cutoff, float sampleRate, float q = 0.707f)
    {
        (float cos, float alpha) = Prepare(cutoff, sampleRate, q);
        return Make((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float centre, float sampleRate, float q)
    {
        (float cos, float alpha) = Prepare(centre, sampleRate, q);
        return Make(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot must be filled before the newer one is overwritten, or both would hold
        // the same sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Prepare(float f, float rate, float q)
    {
        // The clamp keeps the angle below half the sample rate; at 44100 Hz the ceiling is 19845
        // Hz.
        float w = 2f * MathF.PI * Math.Clamp(f, 10f, rate * 0.45f) / rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * q));
    }

    private static Biquad Make(float b0, float b1, float b2, float a0, float a1, float a2)
        => new() { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0 };
}
