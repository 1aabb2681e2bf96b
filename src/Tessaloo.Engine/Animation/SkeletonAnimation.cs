using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation;

/// <summary>
/// A skeletal figure in the world: each part is a child object placed by the pose (under a child named
/// "Parts"), drawn in the figure's <see cref="SortingOrder"/> and in the parts' draw order within it.
/// </summary>
public sealed class SkeletonAnimation : SkeletonFigure
{
    private GameObject? _container;
    private GameObject[] _parts = [];
    private int _sortingOrder;

    /// <summary>Drawing order of the whole figure against other renderers; higher draws in front.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (Skeleton is not null) ShowPose(Skeleton);
        }
    }

    /// <summary>The objects of the parts, by part index of the data set.</summary>
    public IReadOnlyList<GameObject> Parts => _parts;

    /// <summary>The object of the named part, or null.</summary>
    public GameObject? FindPart(string slotName)
    {
        SlotData? s = SkeletonData?.FindSlot(slotName);
        return s is null ? null : _parts[s.Index];
    }

    protected override void BuildParts(Skeleton skeleton)
    {
        if (_container is not null) DestroyImmediate(_container);
        _container = new GameObject("Parts");
        _container.Transform.SetParent(Transform, false);
        _container.Layer = GameObject.Layer;
        _parts = new GameObject[skeleton.Slots.Length];
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = new GameObject(skeleton.Slots[i].Data.Name) { Layer = GameObject.Layer };
            part.Transform.SetParent(_container.Transform, false);
            _parts[i] = part;
        }
    }

    protected override void ShowPose(Skeleton skeleton)
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            Slot slot = skeleton.Slots[i];
            (System.Numerics.Vector2 p, float angle, System.Numerics.Vector2 scale) = Skeleton.Decompose(slot.World);
            Transform t = _parts[i].Transform;
            t.LocalPosition = new System.Numerics.Vector3(p, 0f);
            t.LocalAngle = angle;
            t.LocalScale = new System.Numerics.Vector3(scale, 1f);
        }
    }

    public override void OnDestroy()
    {
        _parts = [];
        _container = null;
    }
}
