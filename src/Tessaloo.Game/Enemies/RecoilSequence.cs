using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// One run of a hard-mode bee's recoil as a timed sequence: joint off and the push away (0.2 s), the sidestep added
/// (0.1 s), joint on. Written out by hand so that a finished run goes back to a pool and the next recoil reuses it.
/// </summary>
internal sealed class RecoilSequence : IEnumerator
{
    private static readonly WaitForSeconds PushWait = new(0.2f), SidestepWait = new(0.1f);
    private static readonly Stack<RecoilSequence> Idle = new();

    private BeeController2? _bee;
    private float _min, _max;
    private Vector2 _velocity;
    private float _angle;
    private int _state;

    public object? Current { get; private set; }

    public static RecoilSequence For(BeeController2 bee, float minDistance, float maxDistance)
    {
        RecoilSequence run = Idle.Count > 0 ? Idle.Pop() : new RecoilSequence();
        run._bee = bee;
        run._min = minDistance;
        run._max = maxDistance;
        run._state = 0;
        run.Current = null;
        return run;
    }

    public bool MoveNext()
    {
        BeeController2 bee = _bee!;
        switch (_state)
        {
            case 0:
                _state = 1;
                (_velocity, _angle) = bee.BeginRecoil(_min, _max);
                Current = PushWait;
                return true;
            case 1:
                _state = 2;
                _velocity += BeeController2.Sidestep(_angle, bee.orrientation);
                bee.SetRecoilVelocity(_velocity);
                Current = SidestepWait;
                return true;
            case 2:
                _state = 3;
                Current = null;
                // Back to the pool first, without the bee: an idle run keeps no level alive.
                _bee = null;
                Idle.Push(this);
                bee.EndRecoil();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _state = 0;
}
