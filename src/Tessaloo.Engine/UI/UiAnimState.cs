namespace Tessaloo.Engine.UI;

/// <summary>A named state of a <see cref="UiAnimator"/>: tracks played together, once or looping, optionally followed by another state.</summary>
public sealed class UiAnimState
{
    private readonly List<UiAnimTrack> _tracks = new();
    private float? _length;

    public UiAnimState(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>When true the state starts over at its end.</summary>
    public bool Loop { get; }

    /// <summary>The state played when this one ends (not for looping states), or null to hold the last pose.</summary>
    public string? Next { get; init; }

    public IReadOnlyList<UiAnimTrack> Tracks => _tracks;

    /// <summary>Seconds until the state ends: the end of its last track unless set longer or shorter.</summary>
    public float Length
    {
        get
        {
            if (_length is float l) return l;
            float end = 0f;
            foreach (UiAnimTrack t in _tracks) end = MathF.Max(end, t.Delay + t.Duration);
            return end;
        }
        init => _length = MathF.Max(0f, value);
    }

    /// <summary>Adds a track and returns the state, for building states in one expression.</summary>
    public UiAnimState Add(UiAnimTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }
}
