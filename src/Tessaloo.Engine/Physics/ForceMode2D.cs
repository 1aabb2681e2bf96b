namespace Tessaloo.Engine.Physics;

/// <summary>How a force is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force (newtons); forces added before a step accumulate over that step.</summary>
    Force,

    /// <summary>An instant change of momentum (newton seconds).</summary>
    Impulse,
}
