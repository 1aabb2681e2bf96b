using System.Numerics;

namespace Tessaloo.Engine.Core;

/// <summary>
/// Position (world units), rotation (degrees about the view axis, counter-clockwise positive) and scale of an
/// object, relative to its parent. World values are derived lazily; a change marks the whole subtree.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localAngle;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldAngle;
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Rises by one on every change of this transform's world placement (its own or an ancestor's).</summary>
    public int Version { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in order; do not keep the list.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent, world units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = Finite.Check(value, GameObject, "Transform.LocalPosition"); MarkDirty(); }
    }

    /// <summary>
    /// Sets position (world units), rotation (degrees) and scale relative to the parent in one change; when all three
    /// equal the current ones nothing changes and <see cref="Version"/> stays.
    /// </summary>
    public void SetLocalPlacement(Vector3 position, float angle, Vector3 scale)
    {
        if (Same(position, _localPosition) && Same(angle, _localAngle) && Same(scale, _localScale)) return;
        Finite.Check(position, GameObject, "Transform.LocalPosition");
        Finite.Check(angle, GameObject, "Transform.LocalAngle");
        Finite.Check(scale, GameObject, "Transform.LocalScale");
        _localPosition = position;
        _localAngle = angle;
        _localScale = scale;
        MarkDirty();
    }

    // Bit for bit, so that -0 replacing 0 still counts as a change and the same input keeps the same outcome.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    /// <summary>Rotation relative to the parent, degrees counter-clockwise.</summary>
    public float LocalAngle
    {
        get => _localAngle;
        set { _localAngle = Finite.Check(value, GameObject, "Transform.LocalAngle"); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent; a negative x or y mirrors.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = Finite.Check(value, GameObject, "Transform.LocalScale"); MarkDirty(); }
    }

    /// <summary>World position, world units.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            Finite.Check(value, GameObject, "Transform.Position");
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Vector2 local = Parent.InverseTransformPoint2(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World position as a 2D point.</summary>
    public Vector2 Position2
    {
        get
        {
            Refresh();
            return new Vector2(_world.M31, _world.M32);
        }
    }

    /// <summary>World rotation, degrees: the sum of the local rotations up the hierarchy.</summary>
    public float Angle
    {
        get
        {
            Refresh();
            return _worldAngle;
        }
        set => LocalAngle = Parent is null ? value : Finite.Check(value, GameObject, "Transform.Angle") - Parent.Angle;
    }

    /// <summary>The product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>The local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>The object's x axis in world space, unit length.</summary>
    public Vector2 Right
    {
        get
        {
            float r = Angle * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The object's y axis in world space, unit length.</summary>
    public Vector2 Up
    {
        get
        {
            float r = Angle * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>A local point to world space (the z of the result is this object's world z plus the point's).</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector2 w = TransformPoint2(new Vector2(local.X, local.Y));
        return new Vector3(w, Position.Z + local.Z);
    }

    public Vector2 TransformPoint2(Vector2 local)
    {
        Refresh();
        return Vector2.Transform(local, _world);
    }

    /// <summary>A world point to this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector2 l = InverseTransformPoint2(new Vector2(world.X, world.Y));
        return new Vector3(l, world.Z - Position.Z);
    }

    public Vector2 InverseTransformPoint2(Vector2 world)
    {
        Refresh();
        return Matrix3x2.Invert(_world, out Matrix3x2 inv) ? Vector2.Transform(world, inv) : Vector2.Zero;
    }

    /// <summary>A local direction to world space (rotation and scale, no translation).</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        Refresh();
        return Vector2.TransformNormal(local, _world);
    }

    /// <summary>Moves by a step in world axes or, with <paramref name="selfAxes"/>, in the object's own rotated axes.</summary>
    public void Translate(Vector3 step, bool selfAxes = false)
    {
        if (selfAxes)
        {
            Vector2 r = Right, u = Up;
            Position += new Vector3(r * step.X + u * step.Y, step.Z);
        }
        else
        {
            Position += step;
        }
    }

    /// <summary>Turns by <paramref name="degrees"/> counter-clockwise.</summary>
    public void Rotate(float degrees) => LocalAngle += degrees;

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndAngle(Vector3 position, float angle)
    {
        Position = position;
        Angle = angle;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current!._children)
            {
                if (c.GameObject.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => Parent is null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : Parent._children.IndexOf(this);

    /// <summary>
    /// Moves this transform to <paramref name="index"/> among its parent's children (or the scene's roots), clamped to
    /// the list; the others keep their order. Children are laid out and drawn in this order.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        List<Transform> list = Parent._children;
        int from = list.IndexOf(this);
        int to = Math.Clamp(index, 0, list.Count - 1);
        if (from == to) return;
        list.RemoveAt(from);
        list.Insert(to, this);
    }

    /// <summary>Moves this transform to the end of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Re-parents. With <paramref name="worldPositionStays"/> the world placement is kept, else the local values are.
    /// Null makes the object a root of its scene.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this)) throw new InvalidOperationException("cannot parent an object under its own descendant");
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 wp = Position;
        float wa = Angle;
        Vector3 ws = LossyScale;

        if (Parent is not null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            (GameObject.Scene ?? SceneManager.ActiveScene).AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Position = wp;
            Angle = wa;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        GameObject.HierarchyActivationChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
    }

    private void MarkDirty()
    {
        _dirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        float r = _localAngle * (MathF.PI / 180f);
        Matrix3x2 local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(r)
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldAngle = _localAngle;
        }
        else
        {
            Parent.Refresh();
            _world = local * Parent._world;
            _worldZ = Parent._worldZ + _localPosition.Z;
            _worldAngle = Parent._worldAngle + _localAngle;
        }
        _dirty = false;
    }
}
