namespace Tessaloo.Engine.Core;

/// <summary>Yielded by a timed sequence: resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal bool IsSatisfied() => condition();
}
