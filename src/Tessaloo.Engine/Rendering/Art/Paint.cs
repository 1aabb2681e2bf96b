using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>The colour a recipe step lays down at each canvas point (straight alpha).</summary>
public abstract class Paint
{
    /// <summary>The colour at a canvas point.</summary>
    public abstract Color ColorAt(Vector2 p);

    public static implicit operator Paint(Color color) => new SolidPaint(color);

    /// <summary>Two colours blended along the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static LinearGradientPaint Linear(Vector2 from, Vector2 to, Color start, Color end) =>
        new(from, to, new GradientStop(0, start), new GradientStop(1, end));

    /// <summary>A vertical blend from <paramref name="top"/> (at y0) to <paramref name="bottom"/> (at y1).</summary>
    public static LinearGradientPaint Vertical(float y0, float y1, Color top, Color bottom) =>
        Linear(new Vector2(0, y0), new Vector2(0, y1), top, bottom);

    /// <summary>A blend from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius.</summary>
    public static RadialGradientPaint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(center, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    internal static Color Sample(GradientStop[] stops, float t)
    {
        if (t <= stops[0].T) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                float span = stops[i].T - stops[i - 1].T;
                return Color.Lerp(stops[i - 1].Color, stops[i].Color, span > 0 ? (t - stops[i - 1].T) / span : 1f);
            }
        }
        return stops[^1].Color;
    }

    internal static GradientStop[] Sorted(GradientStop[] stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        var copy = (GradientStop[])stops.Clone();
        Array.Sort(copy, static (a, b) => a.T.CompareTo(b.T));
        return copy;
    }
}
