namespace Tessaloo.Engine.Core;

/// <summary>Yielded by a timed sequence: resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
