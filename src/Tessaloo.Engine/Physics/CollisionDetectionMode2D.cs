namespace Tessaloo.Engine.Physics;

/// <summary>Whether a body is swept between steps so that it cannot tunnel through thin shapes.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Positions tested once per step only; cheapest.</summary>
    Discrete,

    /// <summary>
    /// Swept against every other body (time of impact) in the steps where it moves fast enough to pass through something
    /// (<see cref="Physics2D.SweepDistance"/>); otherwise tested once per step. For fast or thin bodies.
    /// </summary>
    Continuous,
}
