namespace Tessaloo.Game.Drawing;

/// <summary>What the drawing pointer does when the stroke meets an obstacle.</summary>
public enum overlapHandlingChoices
{
    /// <summary>The pointer is solid from press to release, so the line slides along obstacles.</summary>
    Follow_The_Edge = 0,

    /// <summary>The pointer passes through; the body stops growing once the pointer has touched an obstacle.</summary>
    Cut_After_Collision = 1,

    /// <summary>The pointer passes through and nothing is cut.</summary>
    None = 2,
}
