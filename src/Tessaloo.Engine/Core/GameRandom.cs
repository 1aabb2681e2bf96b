using System.Numerics;

namespace Tessaloo.Engine.Core;

/// <summary>The game's one seeded random source.</summary>
public static class GameRandom
{
    private static System.Random _rng = new(12345);

    /// <summary>The seed the sequence last started from.</summary>
    public static int Seed { get; private set; } = 12345;

    /// <summary>Raw draws taken from the sequence since it started from <see cref="Seed"/>.</summary>
    public static long Draws { get; private set; }

    /// <summary>Restarts the sequence from a seed; the same seed gives the same numbers.</summary>
    public static void InitState(int seed)
    {
        _rng = new System.Random(seed);
        Seed = seed;
        Draws = 0;
    }

    /// <summary>Puts the sequence where it stood after <paramref name="draws"/> raw draws from <paramref name="seed"/>.</summary>
    public static void Restore(int seed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        InitState(seed);
        // Each of the calls below takes exactly one raw draw, as Next() does.
        for (long i = 0; i < draws; i++) _rng.Next();
        Draws = draws;
    }

    private static double NextDouble()
    {
        Draws++;
        return _rng.NextDouble();
    }

    /// <summary>U(a, b): a uniform float from a to b, both ends included.</summary>
    public static float Range(float a, float b)
    {
        // NextDouble never returns 1; stretch the unit interval over 2^24 steps so both ends can occur.
        Draws++;
        double u = _rng.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(a + (b - a) * u);
    }

    /// <summary>I(a, b): a uniform integer with a ≤ n &lt; b; a when b ≤ a.</summary>
    public static int Range(int a, int b)
    {
        if (b <= a) return a;
        // A span wider than int.MaxValue takes two raw draws.
        Draws += (long)b - a > int.MaxValue ? 2 : 1;
        return _rng.Next(a, b);
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A point uniformly distributed inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3((float)(NextDouble() * 2 - 1), (float)(NextDouble() * 2 - 1), (float)(NextDouble() * 2 - 1));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point uniformly distributed inside the unit disc.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2((float)(NextDouble() * 2 - 1), (float)(NextDouble() * 2 - 1));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
