using System.Numerics;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Content.Figures;

/// <summary>The sprites of the figures' parts, made once and shared by every figure.</summary>
public static class FigureArt
{
    private static readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private static readonly object _lock = new();

    /// <summary>The part sprite of that name, drawn <paramref name="width"/> × <paramref name="height"/> world units, placed by its pivot (0..1, y up).</summary>
    public static Sprite Part(string name, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f) =>
        Part(name, width, height, pivotX, pivotY, () => FigureRecipes.For(name, width, height));

    /// <summary>The part sprite of that name, drawn by <paramref name="recipe"/> the first time it is asked for.</summary>
    public static Sprite Part(string name, float width, float height, float pivotX, float pivotY, Func<SpriteRecipe> recipe)
    {
        lock (_lock)
        {
            if (_sprites.TryGetValue(name, out Sprite? s)) return s;
            s = new Sprite(name, new Vector2(width, height), recipe()) { Pivot = new Vector2(pivotX, pivotY) };
            _sprites.Add(name, s);
            return s;
        }
    }
}
