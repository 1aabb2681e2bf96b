using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Content.Look;

/// <summary>
/// Builds the game's common interface pieces in one call, in its casual look: rounded panels with soft shadows, glossy
/// buttons with a darker lip, bold labels. Each returns its main component; place it through its rectangle.
/// </summary>
public static class CasualUi
{
    /// <summary>A solid rounded panel (no press catching unless asked), with a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Color color, float cornerRadius = 40f, bool shadow = true, bool raycastTarget = false)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        Image img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = raycastTarget;
        if (shadow)
        {
            Shadow s = rt.GameObject.AddComponent<Shadow>();
            s.EffectColor = new Color(0.05f, 0.08f, 0.2f, 0.28f);
            s.EffectDistance = new Vector2(0f, -10f);
            s.Softness = 28f;
        }
        return img;
    }

    /// <summary>A label stretched over its parent.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Color color,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rt = RectTransform.Create(name, parent).Stretch();
        Text t = rt.GameObject.AddComponent<Text>();
        if (Tr.HasChinese(text)) Localized.Apply(t, text);
        else t.Content = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Style = style;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A glossy button: a rounded face blending lighter at the top over a darker lip, a shadow, and a bold white label.</summary>
    public static Button Button(Transform parent, string name, string label, Color color, float fontSize = 48f, float cornerRadius = 36f)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        Image hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Darker(color, 0.72f);
        hit.CornerRadius = cornerRadius;
        Shadow shadow = rt.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.05f, 0.08f, 0.2f, 0.3f);
        shadow.EffectDistance = new Vector2(0f, -8f);
        shadow.Softness = 18f;
        Image face = RectTransform.Create("Face", rt.Transform).Stretch(0f, 9f, 0f, 0f).GameObject.AddComponent<Image>();
        face.Color = Lighter(color, 0.22f);
        face.BottomColor = color;
        face.CornerRadius = cornerRadius;
        face.RaycastTarget = false;
        Image gloss = RectTransform.Create("Gloss", face.Transform).Stretch(14f, 0f, 14f, 8f).GameObject.AddComponent<Image>();
        gloss.RectTransform.AnchorMin = new Vector2(0f, 0.55f);
        gloss.Color = new Color(1f, 1f, 1f, 0.22f);
        gloss.BottomColor = new Color(1f, 1f, 1f, 0.02f);
        gloss.CornerRadius = cornerRadius * 0.7f;
        gloss.RaycastTarget = false;
        Text text = Label(face.Transform, "Label", label, fontSize, Color.White, FontStyle.Bold);
        // A longer caption (another language, a bigger number) shrinks a little rather than being cut.
        text.BestFit = true;
        text.MinFontSize = fontSize * 0.6f;
        Shadow ts = text.GameObject.AddComponent<Shadow>();
        ts.EffectColor = Darker(color, 0.45f).WithAlpha(0.6f);
        ts.EffectDistance = new Vector2(0f, -3f);
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>A slider: a rounded track, a fill in <paramref name="color"/> and a round white knob.</summary>
    public static Slider Slider(Transform parent, string name, Color color, float height = 36f)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        Image track = rt.GameObject.AddComponent<Image>();
        track.Color = new Color(0.86f, 0.88f, 0.93f);
        track.CornerRadius = height / 2f;
        RectTransform area = RectTransform.Create("Fill Area", rt.Transform).Stretch(height / 2f, 0f, height / 2f, 0f);
        Image fill = RectTransform.Create("Fill", area.Transform).Stretch(-height / 2f, 0f, -height / 2f, 0f).GameObject.AddComponent<Image>();
        fill.Color = Lighter(color, 0.2f);
        fill.BottomColor = color;
        fill.CornerRadius = height / 2f;
        fill.RaycastTarget = false;
        RectTransform handleArea = RectTransform.Create("Handle Area", rt.Transform).Stretch(height / 2f, 0f, height / 2f, 0f);
        RectTransform knob = RectTransform.Create("Handle", handleArea.Transform);
        knob.AnchorMin = new Vector2(0f, 0f);
        knob.AnchorMax = new Vector2(0f, 1f);
        knob.SizeDelta = new Vector2(height * 1.7f, height * 0.7f);
        Image k = knob.GameObject.AddComponent<Image>();
        k.Color = Color.White;
        k.BottomColor = new Color(0.9f, 0.92f, 0.96f);
        k.CornerRadius = height;
        Shadow ks = knob.GameObject.AddComponent<Shadow>();
        ks.EffectColor = new Color(0.05f, 0.08f, 0.2f, 0.35f);
        ks.EffectDistance = new Vector2(0f, -4f);
        ks.Softness = 10f;
        Slider slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob;
        slider.Colors = slider.Colors with { PressedScale = 1f };
        return slider;
    }

    /// <summary>A switch: a rounded box with a check mark in <paramref name="color"/> shown while on.</summary>
    public static Toggle Toggle(Transform parent, string name, Color color, float size = 72f)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.SizeDelta = new Vector2(size, size);
        Image box = rt.GameObject.AddComponent<Image>();
        box.Color = new Color(0.86f, 0.88f, 0.93f);
        box.CornerRadius = size * 0.28f;
        Image mark = RectTransform.Create("Checkmark", rt.Transform).Stretch(size * 0.16f, size * 0.16f, size * 0.16f, size * 0.16f).GameObject.AddComponent<Image>();
        mark.Color = Lighter(color, 0.2f);
        mark.BottomColor = color;
        mark.CornerRadius = size * 0.2f;
        mark.RaycastTarget = false;
        Label(mark.Transform, "Tick", "✓", size * 0.6f, Color.White, FontStyle.Bold);
        Toggle toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        return toggle;
    }

    public static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    public static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
