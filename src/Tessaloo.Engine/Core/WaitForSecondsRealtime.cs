namespace Tessaloo.Engine.Core;

/// <summary>Yielded by a timed sequence: wait this many seconds of unscaled time (runs on at time scale 0).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
