using System.Collections;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// One run of a bee's bounce as a timed sequence: recoil, 0.3 s, pick the dog again. Written out by hand rather
/// than as an iterator method so that a finished run goes back to a pool and the next bounce reuses it.
/// </summary>
internal sealed class BounceSequence : IEnumerator
{
    private static readonly WaitForSeconds Recoil = new(ChasingBee.BounceSeconds);

    // Finished runs of every bee, reused by the next bounces (several may run at once).
    private static readonly Stack<BounceSequence> Idle = new();

    private ChasingBee? _bee;
    private int _state;

    public object? Current { get; private set; }

    /// <summary>A run of a bounce for <paramref name="bee"/>, reused when one has finished.</summary>
    public static BounceSequence For(ChasingBee bee)
    {
        BounceSequence run = Idle.Count > 0 ? Idle.Pop() : new BounceSequence();
        run._bee = bee;
        run._state = 0;
        run.Current = null;
        return run;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                _bee!.BeginBounce();
                Current = Recoil;
                return true;
            case 1:
                _state = 2;
                Current = null;
                ChasingBee bee = _bee!;
                // Back to the pool first, without the bee: an idle run keeps no level alive.
                _bee = null;
                Idle.Push(this);
                bee.EndBounce();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _state = 0;
}
