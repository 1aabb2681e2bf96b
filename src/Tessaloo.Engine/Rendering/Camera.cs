using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>An orthographic camera: it shows 2 × <see cref="OrthographicSize"/> world units of height around its position.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> _live = new();

    /// <summary>Half the visible height, world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Colour of the empty background.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>The camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in _live)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Width over height of the view.</summary>
    public static float Aspect => Screen.Width / (float)Screen.Height;

    public override void OnEnable() => _live.Add(this);

    public override void OnDisable() => _live.Remove(this);

    /// <summary>Half the visible width, world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>A screen point (pixels, top-left origin, y down) to world units; z is the camera's depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Vector3 p = Transform.Position;
        float wx = p.X + (screen.X / Screen.Width * 2f - 1f) * HalfWidth;
        float wy = p.Y + (1f - screen.Y / Screen.Height * 2f) * OrthographicSize;
        return new Vector3(wx, wy, p.Z);
    }

    /// <summary>A world point to screen pixels (top-left origin, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        Vector3 p = Transform.Position;
        float sx = ((world.X - p.X) / HalfWidth + 1f) * 0.5f * Screen.Width;
        float sy = (1f - (world.Y - p.Y) / OrthographicSize) * 0.5f * Screen.Height;
        return new Vector2(sx, sy);
    }

    /// <summary>View pixels per world unit for a view <paramref name="viewHeight"/> pixels high.</summary>
    public float PixelsPerUnit(int viewHeight) => viewHeight / (2f * MathF.Max(1e-6f, OrthographicSize));

    /// <summary>The world-to-view mapping for a view of the given size in pixels (row vectors; the view's y points down).</summary>
    public Matrix3x2 WorldToView(int viewWidth, int viewHeight)
    {
        float k = PixelsPerUnit(viewHeight);
        Vector3 p = Transform.Position;
        return new Matrix3x2(k, 0, 0, -k, viewWidth / 2f - p.X * k, viewHeight / 2f + p.Y * k);
    }

    /// <summary>The visible world rectangle (x, y of the lower-left corner, world units).</summary>
    public Rect WorldView
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Rect(p.X - HalfWidth, p.Y - OrthographicSize, HalfWidth * 2, OrthographicSize * 2);
        }
    }
}
