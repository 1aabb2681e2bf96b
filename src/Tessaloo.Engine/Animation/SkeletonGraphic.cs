using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;

namespace Tessaloo.Engine.Animation;

/// <summary>
/// A skeletal figure on an interface canvas: each part is an interface image under a child element named
/// "Parts", placed by the pose and stacked in the parts' draw order. <see cref="UnitSize"/> gives the canvas
/// units of one figure unit. <see cref="StartingAnimation"/> plays when the figure is first shown.
/// </summary>
public sealed class SkeletonGraphic : SkeletonFigure
{
    private GameObject? _container;
    private Image[] _images = [];
    private float _unitSize = 50f;

    /// <summary>The data set shown when the figure wakes, if <see cref="SkeletonFigure.Initialize"/> was not called before.</summary>
    public SkeletonData? StartingData { get; set; }

    /// <summary>The animation started on track 0 when the figure wakes ("" for none).</summary>
    public string StartingAnimation { get; set; } = "";

    /// <summary>Whether the starting animation loops.</summary>
    public bool StartingLoop { get; set; } = true;

    /// <summary>Canvas units of one figure unit.</summary>
    public float UnitSize
    {
        get => _unitSize;
        set
        {
            _unitSize = value;
            if (_container is not null) _container.Transform.LocalScale = new Vector3(value, value, 1f);
        }
    }

    /// <summary>The images of the parts, by part index of the data set.</summary>
    public IReadOnlyList<Image> Images => _images;

    public override void Awake()
    {
        if (Skeleton is null && StartingData is not null) Initialize(StartingData, StartingAnimation, StartingLoop);
    }

    /// <summary>Starts the figure over on <paramref name="data"/> with <paramref name="startingAnimation"/>, remembering both as its starting values.</summary>
    public void Reload(SkeletonData data, string startingAnimation, bool loop = true)
    {
        StartingData = data;
        StartingAnimation = startingAnimation;
        StartingLoop = loop;
        Initialize(data, startingAnimation, loop);
    }

    protected override void BuildParts(Skeleton skeleton)
    {
        if (_container is not null) DestroyImmediate(_container);
        RectTransform container = RectTransform.Create("Parts", Transform);
        _container = container.GameObject;
        _container.Transform.LocalScale = new Vector3(_unitSize, _unitSize, 1f);
        var images = new Image[skeleton.Slots.Length];
        // Interface elements draw in sibling order, so the parts are made back to front.
        foreach (Slot slot in skeleton.DrawOrder)
        {
            RectTransform rt = RectTransform.Create(slot.Data.Name, _container.Transform);
            Image image = rt.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            images[slot.Data.Index] = image;
        }
        _images = images;
    }

    protected override void ShowPose(Skeleton skeleton)
    {
        for (int i = 0; i < _images.Length; i++)
        {
            Slot slot = skeleton.Slots[i];
            Image image = _images[i];
            image.Sprite = slot.Sprite;
            image.Enabled = slot.Visible;
            image.Color = slot.Color;
            if (slot.Sprite is null) continue;
            RectTransform rt = image.RectTransform;
            rt.Pivot = slot.Sprite.Pivot;
            rt.SizeDelta = slot.Sprite.Size;
            (Vector2 p, float angle, Vector2 scale) = Skeleton.Decompose(slot.World);
            Transform t = image.Transform;
            t.LocalPosition = new Vector3(p, 0f);
            t.LocalAngle = angle;
            t.LocalScale = new Vector3(scale, 1f);
        }
    }
}
