using System.Numerics;
using Raylib_cs;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Color = Tessaloo.Engine.Core.Color;
using Image = Tessaloo.Engine.UI.Image;
using Transform = Tessaloo.Engine.Core.Transform;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Draws the live canvases with raylib after the world: it walks each canvas's tree, applying controls' tints, press
/// scale and greyed disabled look, canvas-group fades and rectangle masks, and hands each graphic to its painter
/// (<see cref="UiImagePainter"/>, <see cref="UiTextPainter"/> or a registered drawer). Everything is drawn with
/// premultiplied alpha. One painter draws the ordinary canvases (order 100), another the overlay canvases (sorting
/// order <see cref="Canvas.OverlaySortingOrder"/> and up, such as toasts; order 200).
/// </summary>
public sealed class UiPainter : IViewPainter, IDisposable
{
    private static readonly Dictionary<Type, Action<Graphic, UiDrawContext>> _drawers = new();
    private readonly bool _overlays;
    private readonly UiTextures _textures;
    private readonly bool _ownsTextures;
    private readonly UiBatch _batch = new();
    private readonly UiImagePainter _images;
    private readonly UiTextPainter _texts;
    private readonly FontSet _fonts;
    private float _saturation = 1f;
    private Rect? _scissor;

    /// <param name="fonts">The label fonts; also made the layout measurer of every label.</param>
    /// <param name="sprites">A sprite's texture (premultiplied alpha) for drawing the whole picture that many view pixels large, or null.</param>
    /// <param name="overlays">True for the painter of the overlay canvases.</param>
    /// <param name="textures">Shared painter textures (one painter owns them when none are given).</param>
    public UiPainter(FontSet fonts, Func<Sprite, Vector2, SpriteTexture?> sprites, bool overlays = false, UiTextures? textures = null)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(sprites);
        _fonts = fonts;
        _overlays = overlays;
        _ownsTextures = textures is null;
        _textures = textures ?? new UiTextures();
        _images = new UiImagePainter(_batch, sprites, _textures);
        _texts = new UiTextPainter(_batch, fonts);
        TextLayout.Measurer = fonts;
    }

    public int Order => _overlays ? 200 : 100;

    /// <summary>Lets another module's kind of graphic be drawn in its place in the interface (a figure shown on a panel).</summary>
    public static void RegisterDrawer<T>(Action<T, UiDrawContext> draw) where T : Graphic
    {
        ArgumentNullException.ThrowIfNull(draw);
        _drawers[typeof(T)] = (g, ctx) => draw((T)g, ctx);
    }

    /// <summary>The painter textures, to share with the overlay painter.</summary>
    public UiTextures Textures => _textures;

    public void Paint()
    {
        IReadOnlyList<Canvas> canvases = Canvas.ActiveCanvases;
        // Atlases replaced last frame are freed once nothing waiting in the batch can still use them.
        if (_fonts.HasRetired)
        {
            DrawStats.Flush();
            _fonts.ReleaseRetired();
        }
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                Canvas c = canvases[i];
                if (!c.IsRootCanvas || (c.SortingOrder >= Canvas.OverlaySortingOrder) != _overlays) continue;
                _images.SteadyScale = c.ScaleFactor;
                DrawTree(c.Transform, UiPaintState.Root);
            }
        }
        finally
        {
            SetSaturation(1f);
            SetScissor(null);
            DrawStats.Flush();
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            DrawStats.SetTexture(0);
        }
    }

    private void DrawTree(Transform t, UiPaintState s)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf) return;
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            s = s with { Alpha = group.IgnoreParentGroups ? group.Alpha : s.Alpha * group.Alpha };
            if (s.Alpha <= 0.002f) return;
        }
        Selectable? control = LiveControl(go);
        if (control is not null)
        {
            Color tint = Multiply(s.Tint, control.DisplayTint);
            Matrix3x2 extra = s.Extra;
            float k = control.DisplayScale;
            RectTransform? crt = go.GetComponent<RectTransform>();
            if (MathF.Abs(k - 1f) > 1e-4f && crt is not null && Matrix3x2.Invert(t.LocalToWorld, out Matrix3x2 inv))
            {
                Vector2 c = crt.Rect.Center;
                Matrix3x2 local = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(c);
                extra = inv * local * t.LocalToWorld * s.Extra;
            }
            s = s with { Tint = tint, Saturation = MathF.Min(s.Saturation, control.DisplaySaturation), Extra = extra };
        }
        Matrix3x2 m = t.LocalToWorld * s.Extra * Flip();
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled) DrawGraphic(g, m, s);
        }
        RectMask? mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled)
        {
            RectTransform? rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                Rect b = Bounds(rt.Rect, m);
                Rect clip = s.Clip is Rect outer ? Intersect(outer, b) : b;
                s = s with { Clip = clip };
            }
        }
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], s);
    }

    private static Selectable? LiveControl(GameObject go)
    {
        IReadOnlyList<Component> cs = go.Components;
        for (int i = 0; i < cs.Count; i++) if (cs[i] is Selectable sel && sel.IsActiveAndEnabled) return sel;
        return null;
    }

    private static Matrix3x2 Flip() => new(1f, 0f, 0f, -1f, 0f, Screen.Height);

    private void DrawGraphic(Graphic g, Matrix3x2 m, UiPaintState s)
    {
        SetScissor(s.Clip);
        SetSaturation(s.Saturation);
        _batch.Matrix = m;
        switch (g)
        {
            case Image img:
                _images.Draw(img, s);
                break;
            case Text text:
                _texts.Draw(text, s);
                break;
            default:
                if (_drawers.TryGetValue(g.GetType(), out Action<Graphic, UiDrawContext>? draw))
                {
                    draw(g, new UiDrawContext(m, new Color(s.Tint.R, s.Tint.G, s.Tint.B, s.Tint.A * s.Alpha)));
                    DrawStats.SetTexture(0);
                }
                break;
        }
    }

    private void SetSaturation(float saturation)
    {
        saturation = Math.Clamp(saturation, 0f, 1f);
        if (MathF.Abs(saturation - _saturation) < 1e-3f) return;
        DrawStats.Flush();
        (Shader shader, int loc) = _textures.Desaturate;
        if (saturation >= 0.999f)
        {
            Raylib.EndShaderMode();
            DrawStats.Ended();
        }
        else
        {
            Raylib.SetShaderValue(shader, loc, saturation, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(shader);
            DrawStats.Ended();
        }
        _saturation = saturation;
    }

    private void SetScissor(Rect? clip)
    {
        if (clip == _scissor) return;
        DrawStats.Flush();
        if (clip is Rect c)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            DrawStats.Ended();
        }
        else
        {
            Raylib.EndScissorMode();
            DrawStats.Ended();
        }
        _scissor = clip;
    }

    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m), b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public void Dispose()
    {
        if (_ownsTextures) _textures.Dispose();
    }
}
