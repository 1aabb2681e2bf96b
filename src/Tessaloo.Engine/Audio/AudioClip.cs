namespace Tessaloo.Engine.Audio;

/// <summary>A sound held in memory: float samples in [-1, 1], one or two channels interleaved, at a sample rate.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        if (samples.Length % channels != 0) throw new ArgumentException("the sample count is not a multiple of the channel count", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The name the game asks for it by.</summary>
    public string Name { get; }

    /// <summary>Samples, channels interleaved; do not change them once the clip has been played.</summary>
    public float[] Samples { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length, seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A number unique in this process, for backends that keep loaded copies.</summary>
    public int Id { get; }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
