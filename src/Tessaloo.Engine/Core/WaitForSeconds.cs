namespace Tessaloo.Engine.Core;

/// <summary>Yielded by a timed sequence: wait this many seconds of game time (frozen at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
