using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>A growable list of triangle vertices that keeps its storage between frames.</summary>
public sealed class MeshBuffer
{
    private MeshVertex[] _items = new MeshVertex[1024];

    public int Count { get; private set; }

    /// <summary>The vertices so far; three per triangle.</summary>
    public ReadOnlySpan<MeshVertex> Vertices => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 position, Color color)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = new MeshVertex(position, color);
    }

    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        Add(a, ca);
        Add(b, cb);
        Add(c, cc);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        Triangle(a, ca, b, cb, c, cc);
        Triangle(a, ca, c, cc, d, cd);
    }
}
