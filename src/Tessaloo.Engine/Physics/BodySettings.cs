using System.Numerics;

namespace Tessaloo.Engine.Physics;

/// <summary>What a <see cref="Rigidbody2D"/> was set to, kept while it has no Aether body and applied when it gets one.</summary>
internal struct BodySettings
{
    public RigidbodyType2D BodyType;
    public float Mass;
    public bool UseAutoMass;
    public float GravityScale;
    public Vector2 Velocity;
    public float AngularVelocity;
    public float LinearDamping;
    public float AngularDamping;
    public RigidbodyConstraints2D Constraints;
    public bool Simulated;
    public CollisionDetectionMode2D CollisionDetection;
    public Vector2? CentreOfMass;

    public static BodySettings Default => new()
    {
        BodyType = RigidbodyType2D.Dynamic,
        Mass = 1f,
        GravityScale = 1f,
        AngularDamping = 0.05f,
        Simulated = true,
    };

    /// <summary>Position and rotation locked: made very heavy and put back after each step.</summary>
    public readonly bool Frozen => (Constraints & RigidbodyConstraints2D.FreezeAll) == RigidbodyConstraints2D.FreezeAll;
}
