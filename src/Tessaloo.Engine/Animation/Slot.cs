using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.Animation;

/// <summary>A part of a posed figure: the sprite it shows now (null: hidden), its tint and its placement.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetupLocal = Skeleton.Compose(data.Position, data.Angle, data.Scale);
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    /// <summary>The part's rest placement on its bone; the data set's values cannot change, so it is composed once.</summary>
    internal Matrix3x2 SetupLocal { get; }

    /// <summary>The sprite shown now; null hides the part.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; }

    /// <summary>True when the part shows a sprite and is not fully transparent.</summary>
    public bool Visible => Sprite is not null && Color.A > 0f;

    /// <summary>Placement of the sprite in the figure's frame (row vectors), valid after <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    public void SetToSetupPose()
    {
        Sprite = Data.Sprite;
        Color = Data.Color;
    }
}
