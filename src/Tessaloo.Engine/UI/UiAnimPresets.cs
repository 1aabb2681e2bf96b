using System.Numerics;
using Tessaloo.Engine.Animation.Tweening;

namespace Tessaloo.Engine.UI;

/// <summary>Ready-made animator states for the usual interface motions.</summary>
public static class UiAnimPresets
{
    /// <summary>A quick swell and settle, for a pressed or rewarded element.</summary>
    public static UiAnimState Pop(string name = "Pop", float peak = 1.18f, float duration = 0.32f, string path = "") =>
        new UiAnimState(name).Add(new ScaleTrack(new UiCurve(
            (0f, 1f), (duration * 0.35f, peak), (duration * 0.7f, 1f - (peak - 1f) * 0.25f), (duration, 1f))) { Path = path });

    /// <summary>Appears from nothing with an overshoot and a fade, after <paramref name="delay"/> seconds.</summary>
    public static UiAnimState PopIn(string name = "PopIn", float duration = 0.4f, float delay = 0f, string path = "") =>
        new UiAnimState(name)
            .Add(new ScaleTrack(new UiCurve((0f, 0f), (duration * 0.6f, 1.12f), (duration, 1f))) { Path = path, Delay = delay })
            .Add(new FadeTrack(new UiCurve(Ease.Linear, (0f, 0f), (duration * 0.4f, 1f))) { Path = path, Delay = delay });

    /// <summary>Fades in from transparent.</summary>
    public static UiAnimState FadeIn(string name = "FadeIn", float duration = 0.25f, string path = "") =>
        new UiAnimState(name).Add(new FadeTrack(new UiCurve((0f, 0f), (duration, 1f))) { Path = path });

    /// <summary>Fades out and stays transparent.</summary>
    public static UiAnimState FadeOut(string name = "FadeOut", float duration = 0.25f, string path = "") =>
        new UiAnimState(name).Add(new FadeTrack(new UiCurve((0f, 1f), (duration, 0f))) { Path = path });

    /// <summary>A rotation shake of <paramref name="degrees"/> fading out over the duration.</summary>
    public static UiAnimState Shake(string name = "Shake", float degrees = 12f, float duration = 0.5f, string path = "") =>
        new UiAnimState(name).Add(new ShakeTrack(duration, degrees) { Path = path });

    /// <summary>Slides in from <paramref name="from"/> (canvas units from the resting place) while fading in.</summary>
    public static UiAnimState SlideIn(string name, Vector2 from, float duration = 0.35f, string path = "") =>
        new UiAnimState(name)
            .Add(new SlideTrack(from, Vector2.Zero, duration) { Path = path })
            .Add(new FadeTrack(new UiCurve((0f, 0f), (duration * 0.6f, 1f))) { Path = path });

    /// <summary>A gentle endless breathing of the scale by <paramref name="amount"/> (0.08 = 8 %).</summary>
    public static UiAnimState Pulse(string name = "Pulse", float amount = 0.08f, float period = 1f, string path = "") =>
        new UiAnimState(name, loop: true).Add(new ScaleTrack(new UiCurve(Ease.InOutSine,
            (0f, 1f), (period / 2f, 1f + amount), (period, 1f))) { Path = path });
}
