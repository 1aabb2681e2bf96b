using System.Globalization;
using System.Numerics;
using System.Text;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Level.Analysis;

/// <summary>What one planned play came to: "won", "lost", "undecided" or "unbuilt", the stars the HUD gave, and the ink used.</summary>
public sealed record PlayResult(int Index, string Result, int Stars, float Ink)
{
    public bool Won => Result == "won";

    /// <summary>The line a worker prints for the play, numbered <paramref name="job"/>; read back by <see cref="Parse"/>.</summary>
    public string ToLine(int job) => string.Create(CultureInfo.InvariantCulture, $"play {job} {Index} {Result} {Stars} {Ink:R}");

    /// <summary>Reads a worker's line back: the job number and the result; null when the line is not one.</summary>
    public static (int Job, PlayResult Result)? Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        string[] f = line.Trim().Split(' ');
        if (f.Length != 6 || f[0] != "play") return null;
        if (!int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int job)
            || !int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || !int.TryParse(f[4], NumberStyles.None, CultureInfo.InvariantCulture, out int stars)
            || !float.TryParse(f[5], NumberStyles.Float, CultureInfo.InvariantCulture, out float ink)) return null;
        return (job, new PlayResult(index, f[3], stars, ink));
    }
}

/// <summary>
/// The measured difficulty of one level: how often the families' strokes win, the least ink that won, the stars of the
/// wins, whether a tap or a random scribble wins, and one difficulty figure from 0 (everything wins) to 10 (nothing
/// generated wins):
/// <c>difficulty = 10 × (0.75 × rarity + 0.25 × ink share)</c>, where rarity = log10(strokes / wins) / 3 (a win in
/// every stroke gives 0, one in ten 0.33, one in a hundred 0.67, one in a thousand or rarer 1) and ink share = the
/// shortest win's ink over the ink limit (over <see cref="StrokeGenerator.UnlimitedBudget"/> on a map without one),
/// at most 1. With no win both are 1.
/// </summary>
public sealed class LevelAnalysis
{
    private readonly Dictionary<int, PlayResult> _results;

    public LevelAnalysis(AnalysisPlan plan, IEnumerable<PlayResult> results)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(results);
        Plan = plan;
        Budget = new StrokeGenerator(plan.Map).Budget;
        _results = results.ToDictionary(r => r.Index);
        List<PlannedStroke> missing = plan.Plays.Where(p => !_results.ContainsKey(p.Index)).ToList();
        if (missing.Count > 0) throw new ArgumentException($"{missing.Count} of the level's plays have no result", nameof(results));

        var strokes = plan.Plays.Where(p => p.Kind == PlayKind.Family).ToList();
        Strokes = strokes.Count;
        Wins = strokes.Count(p => _results[p.Index].Won);
        foreach (StrokeFamily family in AnalysisPlan.Families)
        {
            var mine = strokes.Where(p => p.Family == family).ToList();
            ByFamily[family] = (mine.Count, mine.Count(p => _results[p.Index].Won));
        }
        foreach (PlannedStroke p in strokes)
        {
            PlayResult r = _results[p.Index];
            Outcomes[r.Result] = Outcomes.GetValueOrDefault(r.Result) + 1;
            if (!r.Won) continue;
            if (r.Stars is >= 1 and <= 3) StarCounts[r.Stars]++;
            if (ShortestWin is null || r.Ink < ShortestWin.Value.Result.Ink) ShortestWin = (p, r);
        }
        var scribbles = plan.Plays.Where(p => p.Kind == PlayKind.Scribble).ToList();
        Scribbles = scribbles.Count;
        ScribbleWins = scribbles.Count(p => _results[p.Index].Won);
        FirstWinningScribble = scribbles.FirstOrDefault(p => _results[p.Index].Won);
        Taps = plan.Plays.Where(p => p.Kind == PlayKind.Tap).Select(p => _results[p.Index]).ToList();
        PlannedStroke? stored = plan.Plays.FirstOrDefault(p => p.Kind == PlayKind.Stored);
        Stored = stored is null ? null : _results[stored.Index];
    }

    public AnalysisPlan Plan { get; }

    /// <summary>Family strokes played, and how many of them won.</summary>
    public int Strokes { get; }
    public int Wins { get; }

    /// <summary>Wins over strokes (0 when none were played).</summary>
    public double WinRate => Strokes == 0 ? 0 : Wins / (double)Strokes;

    /// <summary>Strokes and wins of each family.</summary>
    public Dictionary<StrokeFamily, (int Strokes, int Wins)> ByFamily { get; } = new();

    /// <summary>How the family strokes ended: "won", "lost", "undecided" (the stroke was refused or the run never ended), "unbuilt".</summary>
    public SortedDictionary<string, int> Outcomes { get; } = new(StringComparer.Ordinal);

    /// <summary>Wins with one, two and three stars (index 1 to 3); all zero on a hard level, which gives no stars.</summary>
    public int[] StarCounts { get; } = new int[4];

    /// <summary>The winning family stroke that used the least ink (the first planned among equals); null without a win.</summary>
    public (PlannedStroke Stroke, PlayResult Result)? ShortestWin { get; }

    public int Scribbles { get; }
    public int ScribbleWins { get; }

    /// <summary>The first scribble that won, to look at; null when none did.</summary>
    public PlannedStroke? FirstWinningScribble { get; }

    /// <summary>The taps, under the game seeds 1, 2, ….</summary>
    public IReadOnlyList<PlayResult> Taps { get; }
    public bool TapWins => Taps.Any(t => t.Won);

    /// <summary>The stored stroke's play; null when the file stores none.</summary>
    public PlayResult? Stored { get; }

    /// <summary>The ink the strokes were held to: the level's limit, or the generator's budget on a map without one.</summary>
    public float Budget { get; }

    /// <summary>The shortest win's ink over <see cref="Budget"/>, at most 1; 1 without a win.</summary>
    public double InkShare => ShortestWin is { } w ? Math.Min(1.0, w.Result.Ink / Budget) : 1.0;

    /// <summary>log10(strokes / wins) / 3, at most 1; 1 without a win.</summary>
    public double Rarity => Wins == 0 ? 1.0 : Math.Min(1.0, Math.Log10(Strokes / (double)Wins) / 3.0);

    /// <summary>10 × (0.75 × <see cref="Rarity"/> + 0.25 × <see cref="InkShare"/>), from 0 to 10.</summary>
    public double Difficulty => 10.0 * (0.75 * Rarity + 0.25 * InkShare);

    /// <summary>What makes the level look bad: a tap or a scribble wins, only the stored line wins, the stored line fails.</summary>
    public IReadOnlyList<string> Warnings
    {
        get
        {
            var warnings = new List<string>();
            if (TapWins) warnings.Add("a tap wins");
            if (ScribbleWins > 0) warnings.Add(string.Create(CultureInfo.InvariantCulture, $"{ScribbleWins}/{Scribbles} scribbles win"));
            if (Wins == 0 && Strokes > 0) warnings.Add(Stored?.Won == true ? "only the stored line wins" : "nothing wins");
            if (Stored is { Won: false }) warnings.Add($"the stored line {Stored.Result}");
            return warnings;
        }
    }

    /// <summary>"normal 001" or "hard 001".</summary>
    public string Name => string.Create(CultureInfo.InvariantCulture, $"{(Plan.Hard ? "hard" : "normal")} {Plan.Level:000}");

    /// <summary>The report of one level, several lines.</summary>
    public string Report(int seed)
    {
        var sb = new StringBuilder();
        MapFile map = Plan.Map;
        string limit = StrokeGenerator.HasInkLimit(map)
            ? F($"ink limit {map._maxLength:0.##} (3* <= {map._length3Star:0.##}, 2* <= {map._length2Star:0.##})")
            : F($"no ink limit (strokes use at most {Budget:0.##})");
        sb.AppendLine(F($"{(Plan.Hard ? "hard level" : "level")} {Plan.Level} \"{map.Title}\": {Strokes} strokes and {Scribbles} scribbles, seed {seed}; {limit}"));
        sb.AppendLine(F($"win rate: {Percent(Wins, Strokes)} ({Wins} of {Strokes}; {string.Join(", ", Outcomes.Select(o => F($"{o.Value} {o.Key}")))})"));
        foreach (StrokeFamily family in AnalysisPlan.Families)
        {
            (int n, int w) = ByFamily[family];
            sb.AppendLine(F($"  {FamilyName(family),-6} {w,4} of {n,-4} {Percent(w, n),6}"));
        }
        if (ShortestWin is { } best)
        {
            sb.AppendLine(F($"shortest win: ink {best.Result.Ink:0.00} ({InkShare:0%} of {Budget:0.##}), {FamilyName(best.Stroke.Family!.Value)} stroke {best.Stroke.Index}, game seed {best.Stroke.GameSeed}"));
            sb.AppendLine($"  stroke: \"{StrokeText(best.Stroke.Stroke)}\"");
            sb.AppendLine($"  as a solution: {SolutionText(best.Stroke.Stroke)}");
        }
        else sb.AppendLine("shortest win: none");
        sb.AppendLine(Plan.Hard
            ? "stars of wins: none on a hard level"
            : F($"stars of wins: 3* {StarCounts[3]}, 2* {StarCounts[2]}, 1* {StarCounts[1]}"));
        sb.AppendLine(Stored is null ? "stored stroke: none" : F($"stored stroke: {Mark(Stored)}, ink {Stored.Ink:0.00}"));
        sb.AppendLine(F($"tap: {string.Join(" ", Taps.Select(t => t.Result))} (game seeds 1-{Taps.Count}); random scribbles: {ScribbleWins} of {Scribbles} win"));
        if (FirstWinningScribble is { } scribble)
            sb.AppendLine(F($"  a winning scribble: {scribble.Index}, game seed {scribble.GameSeed}, ink {_results[scribble.Index].Ink:0.00}: \"{StrokeText(scribble.Stroke)}\""));
        sb.AppendLine(F($"difficulty: {Difficulty:0.0} of 10 (rarity {Rarity:0.00}, ink share {InkShare:0.00})"));
        sb.Append("warnings: ").Append(Warnings.Count == 0 ? "none" : string.Join("; ", Warnings));
        return sb.ToString();
    }

    /// <summary>The header of the one-line-per-level table.</summary>
    public static string TableHeader =>
        "level       title              win%   arch  lid   plug  hook  free   shortest  of ink  stars 3/2/1  tap   scribbles  stored  diff  warnings";

    /// <summary>This level's line in the table under <see cref="TableHeader"/>.</summary>
    public string TableRow()
    {
        string title = Plan.Map.Title.Length > 18 ? Plan.Map.Title[..17] + "…" : Plan.Map.Title;
        var families = string.Join(" ", AnalysisPlan.Families.Select(f => Percent(ByFamily[f].Wins, ByFamily[f].Strokes, 0).PadLeft(5)));
        string shortest = ShortestWin is { } w ? F($"{w.Result.Ink:0.00}") : "-";
        string share = ShortestWin is null ? "-" : F($"{InkShare:0%}");
        string stars = Plan.Hard ? "-" : F($"{StarCounts[3]}/{StarCounts[2]}/{StarCounts[1]}");
        string tap = TapWins ? "WINS" : "loses";
        string scribbles = F($"{ScribbleWins}/{Scribbles}");
        string stored = Stored is null ? "-" : Mark(Stored);
        string warnings = Warnings.Count == 0 ? "" : string.Join("; ", Warnings);
        return F($"{Name,-11} {title,-18} {Percent(Wins, Strokes),6} {families}  {shortest,8}  {share,6}  {stars,-11}  {tap,-5} {scribbles,-9}  {stored,-6}  {Difficulty,4:0.0}  {warnings}").TrimEnd();
    }

    /// <summary>"arch", "lid", "plug", "hook", "free", "scribble".</summary>
    public static string FamilyName(StrokeFamily family) => family.ToString().ToLowerInvariant();

    /// <summary>The stroke as run-level's --stroke takes it: "x,y x,y ...".</summary>
    public static string StrokeText(IReadOnlyList<Vector2> stroke) =>
        string.Join(" ", stroke.Select(p => F($"{p.X:0.##},{p.Y:0.##}")));

    /// <summary>The stroke as a level file's "solution": [[x, y], ...].</summary>
    public static string SolutionText(IReadOnlyList<Vector2> stroke) =>
        "[" + string.Join(", ", stroke.Select(p => F($"[{p.X:0.##}, {p.Y:0.##}]"))) + "]";

    private string Mark(PlayResult r) => r.Won && !Plan.Hard ? F($"won{r.Stars}*") : r.Result;

    private static string Percent(int part, int whole, int decimals = 1) =>
        whole == 0 ? "-" : (100.0 * part / whole).ToString(decimals == 0 ? "0" : "0.0", CultureInfo.InvariantCulture) + "%";

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
