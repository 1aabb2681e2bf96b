namespace Tessaloo.Engine.UI;

/// <summary>
/// One animated property of one element in an animator state. Before its delay the track shows its first value,
/// after its end its last one.
/// </summary>
public abstract class UiAnimTrack
{
    /// <summary>The animated element: a path of child names below the animator's object ('/' between), or "" for the object itself.</summary>
    public string Path { get; init; } = "";

    /// <summary>Seconds from the start of the state to the start of this track.</summary>
    public float Delay { get; init; }

    /// <summary>Length of the track, seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>The properties this track writes.</summary>
    public abstract UiChannel Channels { get; }

    /// <summary>Writes the track's value at <paramref name="time"/> seconds after its start (0 to <see cref="Duration"/>).</summary>
    public abstract void Apply(UiPose pose, float time);
}
