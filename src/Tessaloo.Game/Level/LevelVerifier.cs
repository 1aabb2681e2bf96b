using System.Globalization;
using System.Numerics;
using System.Text;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Level;

/// <summary>
/// Proves each level file fair: it reads cleanly, its stored stroke wins under every seed (with three stars on a
/// normal level), a tap alone loses, and strokes shaken slightly off the stored one still win.
/// </summary>
public sealed class LevelVerifier
{
    /// <summary>Game seeds the stored stroke is replayed with (1, 2, …).</summary>
    public int Seeds { get; init; } = 10;

    /// <summary>Shaken copies of the stored stroke played per level.</summary>
    public int Jitters { get; init; } = 5;

    /// <summary>How far each point of a shaken stroke may move, in world units.</summary>
    public float JitterRadius { get; init; } = 0.1f;

    /// <summary>Seed of the shaking, so the same run shakes the same way.</summary>
    public int JitterSeed { get; init; } = 1;

    /// <summary>Checks every level of <paramref name="library"/>; problems not tied to one level file come back under level 0.</summary>
    public IReadOnlyList<LevelCheck> Verify(MapLibrary library, string folder)
    {
        ArgumentNullException.ThrowIfNull(library);
        MapFile?[] normal = library.Normal.ToArray(), hard = library.Hard.ToArray();
        var checks = new List<LevelCheck>();
        var claimed = new HashSet<string>();
        foreach (bool isHard in new[] { false, true })
        {
            MapFile?[] list = isHard ? hard : normal;
            for (int i = 0; i < list.Length; i++)
            {
                if (list[i] is not null)
                {
                    checks.Add(VerifyLevel(normal, hard, i + 1, isHard));
                    continue;
                }
                string file = Path.Combine(folder, isHard ? "hard" : "normal", (i + 1).ToString("000", CultureInfo.InvariantCulture) + ".json");
                List<string> mine = library.Errors.Where(e => e.StartsWith(file + ":", StringComparison.Ordinal)).ToList();
                claimed.UnionWith(mine);
                checks.Add(new LevelCheck(isHard, i + 1, "", mine.Count > 0 ? mine : [$"{file}: (file): cannot be read"]));
            }
        }
        List<string> rest = library.Errors.Where(e => !claimed.Contains(e)).ToList();
        if (rest.Count > 0) checks.Insert(0, new LevelCheck(false, 0, "", rest));
        return checks;
    }

    /// <summary>Plays level <paramref name="level"/> (from 1) of the given map lists and judges it.</summary>
    public LevelCheck VerifyLevel(MapFile?[] normal, MapFile?[] hard, int level, bool hardLevel)
    {
        ArgumentNullException.ThrowIfNull(normal);
        ArgumentNullException.ThrowIfNull(hard);
        MapFile map = (hardLevel ? hard : normal)[level - 1] ?? throw new ArgumentException($"level {level} has no map", nameof(level));
        var problems = new List<string>();
        if (map.Solution.Count == 0) return new LevelCheck(hardLevel, level, "", ["solution: the file stores no stroke"]);
        // The level controller hides the drawing hint only when the first line starts normal level 1.
        if (map.Tutorial is not null && (hardLevel || level != 1)) problems.Add("tutorial: only normal level 1 hides its drawing hint when play starts");

        LevelOutcome Play(IReadOnlyList<Vector2> stroke, int seed)
        {
            using var session = new LevelSession(normal, hard, level, hardLevel, seed: seed);
            return session.Play(stroke);
        }

        var line = new StringBuilder();
        var inks = new List<float>();
        line.Append(CultureInfo.InvariantCulture, $"solution seeds 1-{Seeds}:");
        for (int seed = 1; seed <= Seeds; seed++)
        {
            LevelOutcome o = Play(map.Solution, seed);
            inks.Add(o.ink);
            line.Append(' ').Append(Mark(o, hardLevel));
            if (o.result != "won") problems.Add($"solution {o.result} with seed {seed}");
            else if (!hardLevel && o.stars < 3) problems.Add($"solution earned {o.stars} star(s) with seed {seed} (ink {o.ink:0.00})");
        }
        line.Append(CultureInfo.InvariantCulture, $", ink {Range(inks)}");
        line.Append(hardLevel
            ? map._maxLength > 0 ? string.Create(CultureInfo.InvariantCulture, $" (max {map._maxLength:0.##})") : " (no ink limit)"
            : string.Create(CultureInfo.InvariantCulture, $" (3* <= {map._length3Star:0.##}, 2* <= {map._length2Star:0.##}, max {map._maxLength:0.##})"));

        LevelOutcome tap = Play([map.Solution[0]], 1);
        line.Append("; tap ").Append(tap.result);
        if (tap.result != "lost") problems.Add($"a tap {tap.result} instead of losing");

        var random = new Random(JitterSeed);
        line.Append("; jitter");
        for (int j = 0; j < Jitters; j++)
        {
            LevelOutcome o = Play(Shake(map.Solution, random), j + 1);
            line.Append(' ').Append(Mark(o, hardLevel));
            if (o.result != "won") problems.Add($"jittered stroke {j + 1} {o.result}");
        }
        return new LevelCheck(hardLevel, level, line.ToString(), problems);
    }

    private List<Vector2> Shake(IReadOnlyList<Vector2> stroke, Random random)
    {
        var shaken = new List<Vector2>(stroke.Count);
        foreach (Vector2 p in stroke)
        {
            // Square root of the radius spreads the offsets evenly over the disc.
            float angle = (float)(random.NextDouble() * Math.Tau);
            float r = JitterRadius * MathF.Sqrt((float)random.NextDouble());
            shaken.Add(p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }
        return shaken;
    }

    private static string Mark(LevelOutcome o, bool hard) =>
        o.result != "won" ? o.result : hard ? "won" : string.Create(CultureInfo.InvariantCulture, $"won{o.stars}*");

    private static string Range(List<float> values)
    {
        float lo = values.Min(), hi = values.Max();
        return hi - lo < 0.005f
            ? lo.ToString("0.00", CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{lo:0.00}-{hi:0.00}");
    }
}
