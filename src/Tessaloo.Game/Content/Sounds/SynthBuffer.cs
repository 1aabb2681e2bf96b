using Tessaloo.Engine.Audio;

namespace Tessaloo.Game.Content.Sounds;

/// <summary>
/// A sound being synthesized: notes and noise are mixed into it, then it is filtered, normalised and turned into
/// a clip. With <see cref="Wrap"/> whatever rings past the end continues at the start, so a loop joins seamlessly.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] _left;
    private readonly float[]? _right;
    private readonly Random _noise;

    public SynthBuffer(float seconds, int sampleRate = 44100, bool stereo = false, int seed = 1)
    {
        SampleRate = sampleRate;
        int n = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        _left = new float[n];
        _right = stereo ? new float[n] : null;
        _noise = new Random(seed);
    }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Length => _left.Length;

    public bool Stereo => _right is not null;

    /// <summary>True: sound past the end wraps to the start (music loops).</summary>
    public bool Wrap { get; init; }

    /// <summary>Adds an oscillator note starting at <paramref name="start"/> seconds, held <paramref name="held"/> seconds, then released.</summary>
    public void AddTone(float start, float held, Tone tone, Envelope envelope)
    {
        int first = (int)(start * SampleRate);
        int count = (int)((held + envelope.Release) * SampleRate);
        float total = Math.Max(held + envelope.Release, 1e-4f);
        float end = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        float logRatio = MathF.Log(end / tone.Frequency);
        (float gl, float gr) = PanGains(tone.Pan);
        double phase = 0;
        float dt = 1f / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            float level = envelope.Level(t, held);
            if (level <= 0f && t > envelope.Attack) continue;
            float f = tone.Frequency * MathF.Exp(logRatio * (t / total));
            float wobble = tone.VibratoRate > 0f ? MathF.Sin(2f * MathF.PI * tone.VibratoRate * t) : 0f;
            f *= 1f + tone.VibratoDepth * wobble;
            float inc = f * dt;
            float v = Oscillator(tone.Wave, (float)phase, inc);
            phase += inc;
            if (phase >= 1.0) phase -= 1.0;
            float amp = tone.Gain * level * (1f - tone.Tremolo * 0.5f * (1f + wobble));
            Mix(first + i, v * amp, gl, gr);
        }
    }

    /// <summary>Adds noise shaped by <paramref name="envelope"/> and, when given, a filter (each call filters its own noise).</summary>
    public void AddNoise(float start, float held, Envelope envelope, float gain, Biquad? filter = null, float pan = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)((held + envelope.Release) * SampleRate);
        Biquad f = filter ?? default;
        bool filtered = filter.HasValue;
        (float gl, float gr) = PanGains(pan);
        float dt = 1f / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float x = (float)(_noise.NextDouble() * 2.0 - 1.0);
            if (filtered) x = f.Process(x);
            Mix(first + i, x * gain * envelope.Level(i * dt, held), gl, gr);
        }
    }

    /// <summary>Adds a struck bell or mallet: partials at the given frequency ratios, higher ones dying faster.</summary>
    public void AddStrike(float start, float frequency, float decay, float gain, float[] ratios, float pan = 0f)
    {
        ArgumentNullException.ThrowIfNull(ratios);
        for (int i = 0; i < ratios.Length; i++)
        {
            float f = frequency * ratios[i];
            if (f >= SampleRate * 0.45f) continue;
            float g = gain / (1f + i * 1.5f);
            AddTone(start, decay * 1.5f / (1f + i), new Tone(f, Waveform.Sine, g) { Pan = pan }, Envelope.Pluck(decay / (1f + i * 0.8f)));
        }
    }

    /// <summary>Runs the whole sound (each channel) through a copy of <paramref name="filter"/>.</summary>
    public void Filter(Biquad filter)
    {
        Biquad l = filter, r = filter;
        // With wrap, a first pass warms the filter on the end so the join has no step.
        if (Wrap)
        {
            int warm = Math.Min(Length, SampleRate / 2);
            for (int i = Length - warm; i < Length; i++)
            {
                l.Process(_left[i]);
                if (_right is not null) r.Process(_right[i]);
            }
        }
        for (int i = 0; i < Length; i++)
        {
            _left[i] = l.Process(_left[i]);
            if (_right is not null) _right[i] = r.Process(_right[i]);
        }
    }

    /// <summary>A feedback echo: <paramref name="delay"/> seconds, each repeat <paramref name="feedback"/> as loud, mixed at <paramref name="mix"/>.</summary>
    public void Echo(float delay, float feedback, float mix)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        EchoChannel(_left, d, feedback, mix);
        if (_right is not null) EchoChannel(_right, (int)(d * 1.13f), feedback, mix);
    }

    /// <summary>
    /// Scales the sound so its loudest sample is <paramref name="peak"/> (0..1), or less when that would make its
    /// root-mean-square level louder than <paramref name="loudness"/> dBFS (long, dense sounds).
    /// </summary>
    public void Normalize(float peak, float loudness = 0f)
    {
        float max = Peak();
        if (max <= 0f) return;
        float k = peak / max;
        float rms = Rms();
        float limit = MathF.Pow(10f, loudness / 20f);
        if (rms * k > limit) k = limit / rms;
        for (int i = 0; i < Length; i++)
        {
            _left[i] *= k;
            if (_right is not null) _right[i] *= k;
        }
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> so the sound starts and stops without a click.</summary>
    public void FadeEdges(float seconds = 0.003f)
    {
        int n = Math.Min(Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            _left[i] *= k;
            _left[Length - 1 - i] *= k;
            if (_right is null) continue;
            _right[i] *= k;
            _right[Length - 1 - i] *= k;
        }
    }

    /// <summary>The loudest absolute sample.</summary>
    public float Peak()
    {
        float max = 0f;
        for (int i = 0; i < Length; i++)
        {
            max = Math.Max(max, MathF.Abs(_left[i]));
            if (_right is not null) max = Math.Max(max, MathF.Abs(_right[i]));
        }
        return max;
    }

    /// <summary>Root-mean-square level over both channels.</summary>
    public float Rms()
    {
        double sum = 0;
        for (int i = 0; i < Length; i++)
        {
            sum += _left[i] * _left[i];
            if (_right is not null) sum += _right[i] * _right[i];
        }
        return (float)Math.Sqrt(sum / (Length * (Stereo ? 2 : 1)));
    }

    public AudioClip ToClip(string name)
    {
        if (_right is null) return new AudioClip(name, (float[])_left.Clone(), 1, SampleRate);
        var samples = new float[Length * 2];
        for (int i = 0; i < Length; i++)
        {
            samples[2 * i] = _left[i];
            samples[2 * i + 1] = _right[i];
        }
        return new AudioClip(name, samples, 2, SampleRate);
    }

    private void Mix(int index, float value, float gl, float gr)
    {
        if (index < 0) return;
        if (index >= Length)
        {
            if (!Wrap) return;
            index %= Length;
        }
        if (_right is null)
        {
            _left[index] += value;
            return;
        }
        _left[index] += value * gl;
        _right[index] += value * gr;
    }

    private static (float L, float R) PanGains(float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        // Equal power, scaled so the centre keeps unit gain on each side.
        return (MathF.Cos(a) * MathF.Sqrt(2f), MathF.Sin(a) * MathF.Sqrt(2f));
    }

    private void EchoChannel(float[] x, int d, float feedback, float mix)
    {
        var wet = new float[x.Length];
        int passes = Wrap ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                int j = i - d;
                float back = j >= 0 ? wet[j] : Wrap ? wet[j + x.Length] : 0f;
                wet[i] = x[i] + back * feedback;
            }
        }
        for (int i = 0; i < x.Length; i++) x[i] += (wet[i] - x[i]) * mix;
    }

    private static float Oscillator(Waveform wave, float phase, float inc)
    {
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Waveform.Saw: return 2f * phase - 1f - PolyBlep(phase, inc);
            case Waveform.Square:
            {
                float v = phase < 0.5f ? 1f : -1f;
                v += PolyBlep(phase, inc);
                float shifted = phase + 0.5f;
                if (shifted >= 1f) shifted -= 1f;
                return v - PolyBlep(shifted, inc);
            }
            default: return 0f;
        }
    }

    // Smooths the jump of a saw or square over one sample, which removes most aliasing.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
