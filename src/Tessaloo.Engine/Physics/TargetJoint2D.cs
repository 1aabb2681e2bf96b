using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// A spring that pulls a point of its body toward a world target with at most <see cref="MaxForce"/>. It acts on
/// dynamic bodies only.
/// </summary>
public sealed class TargetJoint2D : Joint2D
{
    private Vector2 _target;
    private Vector2 _anchor;
    private float _maxForce = 1000f;
    private float _frequency = 5f;
    private float _dampingRatio = 1f;
    private bool _autoConfigureTarget = true;

    /// <summary>The world point pulled toward, world units. Setting it turns <see cref="AutoConfigureTarget"/> off.</summary>
    public Vector2 Target
    {
        get => _target;
        set
        {
            _autoConfigureTarget = false;
            _target = value;
            if (Native is FixedMouseJoint m) m.WorldAnchorB = value.ToAether();
        }
    }

    /// <summary>The pulled point on the body, in the body's axes relative to its origin, world units.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            if (Native is FixedMouseJoint m) m.LocalAnchorA = value.ToAether();
        }
    }

    /// <summary>The strongest pull, newtons.</summary>
    public float MaxForce
    {
        get => _maxForce;
        set
        {
            _maxForce = Math.Max(0f, value);
            if (Native is FixedMouseJoint m) m.MaxForce = _maxForce;
        }
    }

    /// <summary>Stiffness of the spring, hertz.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = Math.Max(0f, value);
            if (Native is FixedMouseJoint m) m.Frequency = _frequency;
        }
    }

    /// <summary>Damping of the spring: 0 none, 1 critical.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = Math.Max(0f, value);
            if (Native is FixedMouseJoint m) m.DampingRatio = _dampingRatio;
        }
    }

    /// <summary>While true, the target starts at the anchor's current world position when the joint is made.</summary>
    public bool AutoConfigureTarget
    {
        get => _autoConfigureTarget;
        set => _autoConfigureTarget = value;
    }

    private protected override Joint? Create(PhysicsWorld world, Rigidbody2D own, Rigidbody2D? connected)
    {
        if (own.BodyType != RigidbodyType2D.Dynamic) return null;
        var body = own.Body!;
        AVector2 anchorWorld = body.GetWorldPoint(_anchor.ToAether());
        if (_autoConfigureTarget) _target = anchorWorld.ToNumerics();
        return new FixedMouseJoint(body, anchorWorld)
        {
            WorldAnchorB = _target.ToAether(),
            MaxForce = _maxForce,
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
        };
    }
}
