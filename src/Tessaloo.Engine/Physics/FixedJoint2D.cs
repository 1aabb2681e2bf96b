using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// Welds its body to <see cref="ConnectedBody"/> (or to the world when none) in the pose they have when the joint is
/// made. When neither body responds to forces (kinematic or static), the joint carries its own kinematic body along
/// with the connected one instead.
/// </summary>
public sealed class FixedJoint2D : Joint2D
{
    private Rigidbody2D? _connectedBody;
    private float _frequency = 5f;
    private float _dampingRatio = 0.7f;
    private Rigidbody2D? _carried;
    private Rigidbody2D? _carrier;
    private AVector2 _carryOffset;
    private float _carryAngle;

    /// <summary>The body welded to; null welds to the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>Stiffness, hertz; 0 makes the weld rigid.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = Math.Max(0f, value);
            if (Native is WeldJoint w) w.FrequencyHz = _frequency;
        }
    }

    /// <summary>Damping of the weld: 0 none, 1 critical.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = Math.Max(0f, value);
            if (Native is WeldJoint w) w.DampingRatio = _dampingRatio;
        }
    }

    private protected override Rigidbody2D? Connected => _connectedBody;

    private protected override Joint? Create(PhysicsWorld world, Rigidbody2D own, Rigidbody2D? connected)
    {
        _carried = _carrier = null;
        Body a = own.Body!;
        Body b = connected?.Body ?? world.Ground;
        bool ownMoves = own.BodyType == RigidbodyType2D.Dynamic;
        bool otherMoves = connected is not null && connected.BodyType == RigidbodyType2D.Dynamic;
        if (!ownMoves && !otherMoves)
        {
            if (connected is not null && own.BodyType == RigidbodyType2D.Kinematic)
            {
                _carried = own;
                _carrier = connected;
                _carryOffset = b.GetLocalPoint(a.Position);
                _carryAngle = a.Rotation - b.Rotation;
            }
            return null;
        }
        AVector2 anchor = a.Position;
        return new WeldJoint(a, b, anchor, anchor, true) { FrequencyHz = _frequency, DampingRatio = _dampingRatio };
    }

    internal override void AfterStep()
    {
        if (_carried?.Body is not { } own || _carrier?.Body is not { } other || !IsActiveAndEnabled) return;
        if (!own.Enabled || !other.Enabled) return;
        _carried.Proxy.Carry(other.GetWorldPoint(_carryOffset), other.Rotation + _carryAngle, other.LinearVelocity);
    }
}
