using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.Animation;

/// <summary>
/// A skeletal figure in the world: each part is a child object with a sprite renderer, placed by the pose, under a
/// child named "Parts" that sorts the whole figure as one at <see cref="SortingOrder"/>, the parts inside it in
/// their draw order.
/// </summary>
public sealed class SkeletonAnimation : SkeletonFigure
{
    private GameObject? _container;
    private SortingGroup? _group;
    private GameObject[] _parts = [];
    private SpriteRenderer[] _renderers = [];
    private int _sortingOrder;
    private SpriteMaskInteraction _maskInteraction = SpriteMaskInteraction.None;

    /// <summary>Drawing order of the whole figure against other renderers; higher draws in front.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (_group is not null) _group.SortingOrder = value;
        }
    }

    /// <summary>How the parts react to sprite masks.</summary>
    public SpriteMaskInteraction MaskInteraction
    {
        get => _maskInteraction;
        set
        {
            _maskInteraction = value;
            foreach (SpriteRenderer r in _renderers) r.MaskInteraction = value;
        }
    }

    /// <summary>The objects of the parts, by part index of the data set.</summary>
    public IReadOnlyList<GameObject> Parts => _parts;

    /// <summary>The renderers of the parts, by part index of the data set.</summary>
    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    /// <summary>The object of the named part, or null.</summary>
    public GameObject? FindPart(string slotName)
    {
        SlotData? s = SkeletonData?.FindSlot(slotName);
        return s is null ? null : _parts[s.Index];
    }

    protected override void BuildParts(Skeleton skeleton)
    {
        if (_container is not null) DestroyImmediate(_container);
        _container = new GameObject("Parts") { Layer = GameObject.Layer };
        _container.Transform.SetParent(Transform, false);
        _group = _container.AddComponent<SortingGroup>();
        _group.SortingOrder = _sortingOrder;
        _parts = new GameObject[skeleton.Slots.Length];
        _renderers = new SpriteRenderer[skeleton.Slots.Length];
        for (int i = 0; i < skeleton.DrawOrder.Count; i++)
        {
            Slot slot = skeleton.DrawOrder[i];
            var part = new GameObject(slot.Data.Name) { Layer = GameObject.Layer };
            part.Transform.SetParent(_container.Transform, false);
            SpriteRenderer r = part.AddComponent<SpriteRenderer>();
            r.SortingOrder = i;
            r.MaskInteraction = _maskInteraction;
            _parts[slot.Data.Index] = part;
            _renderers[slot.Data.Index] = r;
        }
    }

    protected override void ShowPose(Skeleton skeleton)
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            Slot slot = skeleton.Slots[i];
            SpriteRenderer r = _renderers[i];
            r.Sprite = slot.Sprite;
            r.Color = slot.Color;
            (Vector2 p, float angle, Vector2 scale) = Skeleton.Decompose(slot.World);
            _parts[i].Transform.SetLocalPlacement(new Vector3(p, 0f), angle, new Vector3(scale, 1f));
        }
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _parts = [];
        _renderers = [];
        _container = null;
        _group = null;
    }
}
