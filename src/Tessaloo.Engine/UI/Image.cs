using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.UI;

/// <summary>
/// A picture over the element's rectangle, tinted by <see cref="Graphic.Color"/>. Without a sprite it is a solid shape
/// of that colour with rounded corners of <see cref="CornerRadius"/>, optionally a vertical gradient towards
/// <see cref="BottomColor"/>. A filled image shows only part of itself, given by the fill amount.
/// </summary>
public sealed class Image : Graphic, IFillable
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a solid shape.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the picture covers the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The revealed part of a filled image, 0 to 1; a value outside is clamped when set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see the fill origin values).</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>When true the picture keeps its proportions, centred and as large as fits in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of the corners of a solid shape, canvas units (clamped to half the shorter side when drawn).</summary>
    public float CornerRadius { get; set; }

    /// <summary>When set, a solid shape or picture blends from <see cref="Graphic.Color"/> at the top to this colour at the bottom.</summary>
    public Color? BottomColor { get; set; }

    /// <summary>Sizes the rectangle to the sprite's own size (canvas units).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform rt = RectTransform;
        rt.SizeDelta = Sprite.Size + rt.SizeDelta - rt.Size;
    }

    /// <summary>
    /// The part of the rectangle the picture covers once <see cref="PreserveAspect"/> is applied, in the element's own space.
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            Rect r = RectTransform.Rect;
            if (!PreserveAspect || Sprite is null || Sprite.Size.X <= 0 || Sprite.Size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            float aspect = Sprite.Size.X / Sprite.Size.Y;
            float w = r.Width, h = r.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
        }
    }
}
