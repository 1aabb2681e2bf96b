namespace Tessaloo.Engine.Core;

/// <summary>Yielded by a timed sequence: resume on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    internal bool IsSatisfied() => !condition();
}
