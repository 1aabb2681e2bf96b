namespace Tessaloo.Engine.Physics;

/// <summary>Surface values shared by colliders: friction and bounciness. Changes reach every collider using it.</summary>
public sealed class PhysicsMaterial2D
{
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>A material with friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D(string name = "PhysicsMaterial2D") => Name = name;

    /// <summary>A material with the given friction and bounciness (0 to 1).</summary>
    public PhysicsMaterial2D(string name, float friction, float bounciness) : this(name)
    {
        _friction = Math.Max(0f, friction);
        _bounciness = Math.Clamp(bounciness, 0f, 1f);
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>Friction coefficient, 0 (ice) and up; two surfaces mix as the square root of the product.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); Version++; }
    }

    /// <summary>Bounciness, 0 (none) to 1 (full); two surfaces mix as the larger value.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); Version++; }
    }

    internal int Version { get; private set; }

    /// <summary>Friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.4f;
}
