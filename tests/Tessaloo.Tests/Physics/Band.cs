using System.Numerics;

namespace Tessaloo.Tests.Physics;

/// <summary>The outline of a thick line through points: one side forward, the other back (as a drawn stroke's band).</summary>
internal static class Band
{
    public static Vector2[] Around(IReadOnlyList<Vector2> line, float halfWidth)
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i < line.Count; i++)
        {
            Vector2 d = i + 1 < line.Count ? line[i + 1] - line[i] : line[i] - line[i - 1];
            if (i > 0 && i + 1 < line.Count) d = Vector2.Normalize(line[i + 1] - line[i]) + Vector2.Normalize(line[i] - line[i - 1]);
            Vector2 n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * halfWidth;
            left.Add(line[i] + n);
            right.Add(line[i] - n);
        }
        right.Reverse();
        return left.Concat(right).ToArray();
    }

    /// <summary>A U: down the left arm, round the bottom, up the right arm, sampled every <paramref name="step"/>.</summary>
    public static Vector2[] UStroke(float halfSpan = 2f, float depth = 2f, float step = 0.25f)
    {
        var pts = new List<Vector2>();
        for (float y = depth; y > 0; y -= step) pts.Add(new Vector2(-halfSpan, y));
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI + MathF.PI * i / 16f;
            pts.Add(new Vector2(halfSpan * MathF.Cos(a), halfSpan * 0.5f * MathF.Sin(a)));
        }
        for (float y = step; y <= depth + 1e-4f; y += step) pts.Add(new Vector2(halfSpan, y));
        return pts.ToArray();
    }
}
