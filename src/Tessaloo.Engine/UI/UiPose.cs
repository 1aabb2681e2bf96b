using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>
/// The resting values of one animated element, taken when a state starts: tracks animate relative to them (a scale
/// multiplies the resting scale, a slide offsets the resting position) and the animator puts them back afterwards.
/// </summary>
public sealed class UiPose
{
    private UiChannel _captured;

    internal UiPose(GameObject target) => Target = target;

    public GameObject Target { get; }

    /// <summary>Resting local scale.</summary>
    public Vector3 Scale { get; private set; }

    /// <summary>Resting local angle, degrees.</summary>
    public float Angle { get; private set; }

    /// <summary>Resting anchored position, canvas units.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Resting alpha of the element's canvas group.</summary>
    public float Alpha { get; private set; }

    /// <summary>Resting colour of the element's graphic.</summary>
    public Color Color { get; private set; }

    /// <summary>The element's rectangle (for position tracks).</summary>
    public RectTransform? Rect { get; private set; }

    /// <summary>The element's canvas group (added for alpha tracks when missing).</summary>
    public CanvasGroup? Group { get; private set; }

    /// <summary>The element's graphic (for colour tracks).</summary>
    public Graphic? Graphic { get; private set; }

    internal void Capture(UiChannel channels)
    {
        if (!Target) return;
        Transform t = Target.Transform;
        if (channels.HasFlag(UiChannel.Scale)) Scale = t.LocalScale;
        if (channels.HasFlag(UiChannel.Angle)) Angle = t.LocalAngle;
        if (channels.HasFlag(UiChannel.Position))
        {
            Rect = Target.GetComponent<RectTransform>();
            Position = Rect?.AnchoredPosition ?? new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }
        if (channels.HasFlag(UiChannel.Alpha))
        {
            Group = Target.GetComponent<CanvasGroup>() ?? Target.AddComponent<CanvasGroup>();
            Alpha = Group.Alpha;
        }
        if (channels.HasFlag(UiChannel.Color))
        {
            Graphic = Target.GetComponent<Graphic>();
            Color = Graphic?.Color ?? Color.White;
        }
        _captured = channels;
    }

    internal void Restore()
    {
        if (!Target || _captured == UiChannel.None) return;
        Transform t = Target.Transform;
        if (_captured.HasFlag(UiChannel.Scale)) t.LocalScale = Scale;
        if (_captured.HasFlag(UiChannel.Angle)) t.LocalAngle = Angle;
        if (_captured.HasFlag(UiChannel.Position)) SetPosition(Position);
        if (_captured.HasFlag(UiChannel.Alpha) && Group) Group!.Alpha = Alpha;
        if (_captured.HasFlag(UiChannel.Color) && Graphic) Graphic!.Color = Color;
        _captured = UiChannel.None;
    }

    /// <summary>Places the element at an anchored position (or a local position when it has no rectangle).</summary>
    public void SetPosition(Vector2 p)
    {
        if (Rect) Rect!.AnchoredPosition = p;
        else
        {
            Vector3 lp = Target.Transform.LocalPosition;
            Target.Transform.LocalPosition = new Vector3(p, lp.Z);
        }
    }
}
