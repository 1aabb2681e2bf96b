namespace Tessaloo.Engine.UI;

/// <summary>Space kept free inside a container's edges, canvas units.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    public static RectPadding All(float v) => new(v, v, v, v);
}
