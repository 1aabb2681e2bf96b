using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Advances every live tween once a frame, after the frame's handlers, sequences and delayed calls.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();
    private Random _random = new(RandomSeed);

    private const int RandomSeed = 7919;

    /// <summary>The loop's tween system.</summary>
    public static TweenSystem Current => EngineLoop.Tweens;

    internal TweenSystem()
    {
    }

    /// <summary>Tweens still active.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>The random source of shakes: its own, seeded, so shakes never disturb the game's random numbers.</summary>
    internal Random Random => _random;

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>Kills every active tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        foreach (Tween t in _tweens.ToArray())
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>True when some active tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(EngineObject target)
    {
        foreach (Tween t in _tweens) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Stops every tween without completing it.</summary>
    public void KillAll()
    {
        foreach (Tween t in _tweens.ToArray()) t.Kill();
        _tweens.Clear();
    }

    public override void AfterUpdate(float dt)
    {
        float unscaled = Time.UnscaledDeltaTime;
        // Tweens made by callbacks during this pass start next frame.
        int n = _tweens.Count;
        for (int i = 0; i < n; i++) _tweens[i].Advance(dt, unscaled);
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    public override void Reset()
    {
        _tweens.Clear();
        _random = new Random(RandomSeed);
    }
}
