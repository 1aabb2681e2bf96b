using System.Numerics;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.Animation;

/// <summary>
/// A figure's data set: bones (each with a parent and a rest pose), parts attached to bones (a sprite, a tint,
/// a draw order) and named animations. One data set can drive any number of figures.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly Dictionary<string, SkeletonClip> _animations = new(StringComparer.Ordinal);
    private readonly List<SkeletonClip> _animationList = new();

    public SkeletonData(string name) => Name = name ?? "";

    public string Name { get; }

    /// <summary>Bones, parents before children.</summary>
    public IReadOnlyList<BoneData> Bones => _bones;

    /// <summary>Parts in the order they were added.</summary>
    public IReadOnlyList<SlotData> Slots => _slots;

    /// <summary>Animations in the order they were added.</summary>
    public IReadOnlyList<SkeletonClip> Animations => _animationList;

    /// <summary>Adds a bone at rest position (x, y) world units, <paramref name="angle"/> degrees, under <paramref name="parent"/> (null: a root).</summary>
    public BoneData AddBone(string name, string? parent, float x = 0, float y = 0, float angle = 0, float scaleX = 1, float scaleY = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindBone(name) is not null) throw new ArgumentException($"bone '{name}' already exists in '{Name}'", nameof(name));
        BoneData? p = null;
        if (parent is not null)
        {
            p = FindBone(parent) ?? throw new ArgumentException($"parent bone '{parent}' of '{name}' is not in '{Name}'", nameof(parent));
        }
        var bone = new BoneData(_bones.Count, name, p, new Vector2(x, y), angle, new Vector2(scaleX, scaleY));
        _bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a part showing <paramref name="sprite"/> on <paramref name="bone"/>; higher <paramref name="order"/> draws in front.</summary>
    public SlotData AddSlot(string name, string bone, Sprite? sprite, int order, float x = 0, float y = 0, float angle = 0, float scaleX = 1, float scaleY = 1, Core.Color? color = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindSlot(name) is not null) throw new ArgumentException($"part '{name}' already exists in '{Name}'", nameof(name));
        BoneData b = FindBone(bone) ?? throw new ArgumentException($"bone '{bone}' of part '{name}' is not in '{Name}'", nameof(bone));
        var slot = new SlotData(_slots.Count, name, b, sprite, order)
        {
            Position = new Vector2(x, y),
            Angle = angle,
            Scale = new Vector2(scaleX, scaleY),
            Color = color ?? Core.Color.White,
        };
        _slots.Add(slot);
        return slot;
    }

    /// <summary>Adds an empty animation of at least <paramref name="duration"/> seconds; fill it with its key methods.</summary>
    public SkeletonClip AddAnimation(string name, float duration)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_animations.ContainsKey(name)) throw new ArgumentException($"animation '{name}' already exists in '{Name}'", nameof(name));
        var clip = new SkeletonClip(this, name, duration);
        _animations.Add(name, clip);
        _animationList.Add(clip);
        return clip;
    }

    public BoneData? FindBone(string name)
    {
        foreach (BoneData b in _bones) if (b.Name == name) return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (SlotData s in _slots) if (s.Name == name) return s;
        return null;
    }

    /// <summary>The animation of that exact name, or null.</summary>
    public SkeletonClip? FindAnimation(string name) => name is not null && _animations.TryGetValue(name, out SkeletonClip? c) ? c : null;

    internal int BoneIndex(string name) => (FindBone(name) ?? throw new ArgumentException($"bone '{name}' is not in '{Name}'", nameof(name))).Index;

    internal int SlotIndex(string name) => (FindSlot(name) ?? throw new ArgumentException($"part '{name}' is not in '{Name}'", nameof(name))).Index;
}
