namespace Tessaloo.Engine.Audio;

/// <summary>One voice as the silent backend saw it: what plays, how loud, how far it got, whether it ended.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int id, AudioClip clip, float volume, bool loop)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Loop = loop;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>Current volume, 0..1.</summary>
    public float Volume { get; internal set; }

    public bool Loop { get; }

    /// <summary>True while this voice is held on its own (the global pause is separate).</summary>
    public bool Paused { get; internal set; }

    /// <summary>Seconds of the clip played (wrapping when looping).</summary>
    public float Position { get; internal set; }

    /// <summary>True once it played out or was stopped.</summary>
    public bool Ended { get; internal set; }

    /// <summary>True when it was ended by a stop rather than by playing out.</summary>
    public bool Stopped { get; internal set; }
}
