using nkast.Aether.Physics2D.Dynamics;

namespace Tessaloo.Engine.Physics;

/// <summary>What one strip path of a polygon collider was built into: its pieces by rung range and their fixtures, in rung order.</summary>
internal sealed class StripBuild
{
    /// <summary>Each piece: its first and last rung and how many fixtures it made (0 when it had no area).</summary>
    public readonly List<(int First, int Last, int Count)> Pieces = new();

    /// <summary>The fixtures of all pieces, piece after piece.</summary>
    public readonly List<Fixture> Fixtures = new();

    /// <summary>The first rung changed since the pieces were built; int.MaxValue when nothing changed.</summary>
    public int DirtyFrom = int.MaxValue;

    public void Clear()
    {
        Pieces.Clear();
        Fixtures.Clear();
        DirtyFrom = int.MaxValue;
    }
}
