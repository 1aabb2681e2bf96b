using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation;

/// <summary>A posed instance of a <see cref="SkeletonData"/>: bones and parts with their current values and placements.</summary>
public sealed class Skeleton
{
    private readonly Slot[] _drawOrder;
    private Vector2[] _savedPosition = [];
    private float[] _savedAngle = [];
    private Vector2[] _savedScale = [];
    private Color[] _savedColor = [];

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        Bones = new Bone[data.Bones.Count];
        for (int i = 0; i < Bones.Length; i++)
        {
            BoneData b = data.Bones[i];
            Bones[i] = new Bone(b, b.Parent is null ? null : Bones[b.Parent.Index]);
        }
        Slots = new Slot[data.Slots.Count];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone.Index]);
        _drawOrder = Slots.OrderBy(s => s.Data.Order).ThenBy(s => s.Data.Index).ToArray();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public Bone[] Bones { get; }

    public Slot[] Slots { get; }

    /// <summary>Parts back to front.</summary>
    public IReadOnlyList<Slot> DrawOrder => _drawOrder;

    public Bone? FindBone(string name)
    {
        foreach (Bone b in Bones) if (b.Data.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (Slot s in Slots) if (s.Data.Name == name) return s;
        return null;
    }

    /// <summary>Puts every bone and part back to its rest pose.</summary>
    public void SetToSetupPose()
    {
        foreach (Bone b in Bones) b.SetToSetupPose();
        foreach (Slot s in Slots) s.SetToSetupPose();
    }

    /// <summary>Computes the placement of every bone and part in the figure's frame from the local poses.</summary>
    public void UpdateWorldTransform()
    {
        foreach (Bone b in Bones) b.World = b.Parent is null ? b.Local : b.Local * b.Parent.World;
        foreach (Slot s in Slots) s.World = s.SetupLocal * s.Bone.World;
    }

    /// <summary>The matrix of a placement: scale, then rotation (degrees), then translation, as a transform composes them.</summary>
    public static Matrix3x2 Compose(Vector2 position, float angle, Vector2 scale)
        => Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position);

    /// <summary>Splits a placement into position, angle (degrees) and scale; shear, which a transform cannot hold, is dropped.</summary>
    public static (Vector2 Position, float Angle, Vector2 Scale) Decompose(Matrix3x2 m)
    {
        var x = new Vector2(m.M11, m.M12);
        var y = new Vector2(m.M21, m.M22);
        float sx = x.Length();
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float angle = MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        float sy = sx > 1e-8f ? det / sx : y.Length();
        return (new Vector2(m.M31, m.M32), angle, new Vector2(sx, sy));
    }

    internal void SavePose()
    {
        if (_savedAngle.Length != Bones.Length)
        {
            _savedPosition = new Vector2[Bones.Length];
            _savedAngle = new float[Bones.Length];
            _savedScale = new Vector2[Bones.Length];
        }
        if (_savedColor.Length != Slots.Length) _savedColor = new Color[Slots.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            _savedPosition[i] = Bones[i].Position;
            _savedAngle[i] = Bones[i].Angle;
            _savedScale[i] = Bones[i].Scale;
        }
        for (int i = 0; i < Slots.Length; i++) _savedColor[i] = Slots[i].Color;
    }

    /// <summary>Exchanges the current pose (bones and tints) with the saved one.</summary>
    internal void SwapWithSaved()
    {
        for (int i = 0; i < Bones.Length; i++)
        {
            Bone b = Bones[i];
            (b.Position, _savedPosition[i]) = (_savedPosition[i], b.Position);
            (b.Angle, _savedAngle[i]) = (_savedAngle[i], b.Angle);
            (b.Scale, _savedScale[i]) = (_savedScale[i], b.Scale);
        }
        for (int i = 0; i < Slots.Length; i++) (Slots[i].Color, _savedColor[i]) = (_savedColor[i], Slots[i].Color);
    }

    /// <summary>Blends the current pose with the saved one: <paramref name="alpha"/> 0 gives the saved pose, 1 the current.</summary>
    internal void BlendWithSaved(float alpha)
    {
        for (int i = 0; i < Bones.Length; i++)
        {
            Bone b = Bones[i];
            b.Position = Vector2.Lerp(_savedPosition[i], b.Position, alpha);
            b.Angle = _savedAngle[i] + (b.Angle - _savedAngle[i]) * alpha;
            b.Scale = Vector2.Lerp(_savedScale[i], b.Scale, alpha);
        }
        for (int i = 0; i < Slots.Length; i++)
        {
            Color a = _savedColor[i], c = Slots[i].Color;
            Slots[i].Color = new Color(a.R + (c.R - a.R) * alpha, a.G + (c.G - a.G) * alpha, a.B + (c.B - a.B) * alpha, a.A + (c.A - a.A) * alpha);
        }
    }
}
