/*
 * Checks the level analyzer from the strokes it generates to the report it prints. An AnalysisPlan
 * made from a map and a seed lists the strokes to play, each PlayResult points into that list by
 * index, and LevelAnalysis joins the two into wins, stars, warnings and a difficulty. The tests
 * hold generated strokes to the rules of the scene, play a small fixture level for real, feed
 * made-up results to the arithmetic, and last run the command in a process of its own. Seeds are
 * fixed, so a failure can be repeated.
 */
using System.Numerics;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.Analysis;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Desktop;

namespace Tessaloo.Tests.Level;

[Collection("Engine")]
public sealed class LevelAnalyzerTests
{
    /// <summary>
    /// Yields the normal levels first, then the hard ones, each list numbered from 1 as players
    /// count them.
    /// </summary>
    private static IEnumerable<(MapFile Map, bool Hard, int Level)> ShippedLevels()
    {
        MapLibrary library = MapLibrary.Load(MapLibrary.DefaultFolder);
        for (int i = 0; i < library.Normal.Count; i++) yield return (library.Normal[i]!, false, i + 1);
        for (int i = 0; i < library.Hard.Count; i++) yield return (library.Hard[i]!, true, i + 1);
    }

    [Fact]
    public void EveryGeneratedStrokeOfEveryShippedLevelStaysInTheSceneWithinTheInkAndBeginsWhereAStrokeMay()
    {
        foreach ((MapFile map, bool hard, int level) in ShippedLevels())
        {
            var generator = new StrokeGenerator(map);
            Assert.Equal(StrokeGenerator.HasInkLimit(map) ? map._maxLength : StrokeGenerator.UnlimitedBudget, generator.Budget);
            AnalysisPlan plan = AnalysisPlan.Make(map, hard, level, strokes: 100, scribbles: 40, seed: 7);
            // Only generated strokes are held to these rules; the plan also has taps and the
            // stored stroke, which are passed over.
            foreach (PlannedStroke play in plan.Plays.Where(p => p.Kind is PlayKind.Family or PlayKind.Scribble))
            {
                string what = $"{(hard ? "hard" : "normal")} {level} {play.Family} {play.Index}";
                IReadOnlyList<Vector2> s = play.Stroke;
                Assert.True(s.Count >= 2, what);
                Assert.All(s, p => Assert.True(
                    float.IsFinite(p.X) && float.IsFinite(p.Y) && p.X is >= StrokeGenerator.Left and <= StrokeGenerator.Right
                    && p.Y is >= StrokeGenerator.Bottom and <= StrokeGenerator.Top, $"{what}: {p}"));
                // The length is compared with no tolerance, so a stroke may use up the whole
                // budget but not go over it by a rounding error.
                Assert.True(StrokeGenerator.PathLength(s) <= generator.Budget, $"{what}: {StrokeGenerator.PathLength(s)} > {generator.Budget}");
                Assert.False(StrokeGenerator.OnHudButton(s[0]), $"{what} begins on a HUD button: {s[0]}");
                // A stroke begins in a ban or hazard zone only when its other end cannot begin it either.
                Assert.True(!generator.InNoStartZone(s[0]) || generator.InNoStartZone(s[^1]) || StrokeGenerator.OnHudButton(s[^1]), $"{what} begins in a zone: {s[0]}");
                // Neighbouring points of a family stroke may lie at most StepMax apart, with 0.02
                // allowed for rounding; scribbles are not held to this.
                if (play.Kind == PlayKind.Family)
                {
                    for (int i = 1; i < s.Count; i++) Assert.True(Vector2.Distance(s[i - 1], s[i]) <= StrokeGenerator.StepMax + 0.02f, $"{what}: a jump at {i}");
                }
                // The printed stroke reads back as the very points that were played.
                Assert.Equal(s, Tessaloo.Desktop.Commands.LevelArgs.ParseStroke(LevelAnalysis.StrokeText(s), out _));
            }
        }
    }

    [Fact]
    public void TheFamiliesFindTheirTargets()
    {
        MapFile gap = LevelFixture.Map(blocks:
        [
            LevelFixture.Ground,
            new BlockEntry(BlockShape.Box, new Vector2(-2f, -1f), 0, new Vector2(2f, 0.3f), 0, [], BlockMaterial.Wood, null, 0, 0),
            new BlockEntry(BlockShape.Box, new Vector2(1.5f, -1.1f), 0, new Vector2(2f, 0.3f), 0, [], BlockMaterial.Wood, null, 0, 0),
        ]);
        var generator = new StrokeGenerator(gap);
        (Vector2 from, Vector2 to) = Assert.Single(generator.Gaps);
        // Each plank is 2 wide and 0.3 high. The left one ends at x = -2 + 1 = -1 with its top at
        // -1 + 0.15 = -0.85; the right one starts at 1.5 - 1 = 0.5 with its top at -1.1 + 0.15 =
        // -0.95. The gap runs between those two top corners, left to right.
        Assert.True(Vector2.Distance(from, new Vector2(-1f, -0.85f)) < 1e-4f && Vector2.Distance(to, new Vector2(0.5f, -0.95f)) < 1e-4f, $"{from} {to}");

        var random = new Random(3);
        Vector2 dog = gap.Dogs[0];
        for (int i = 0; i < 30; i++)
        {
            // An arch stands beside the dog and rises over its head; a lid lies above it.
            IReadOnlyList<Vector2> arch = generator.Make(StrokeFamily.Arch, random);
            // Either end may be the first point, since a stroke can be drawn from both sides, so
            // the lower and the higher x are compared instead of first and last.
            Assert.True(Math.Min(arch[0].X, arch[^1].X) < dog.X - 0.39f && Math.Max(arch[0].X, arch[^1].X) > dog.X + 0.39f);
            Assert.True(arch.Max(p => p.Y) > dog.Y + 0.91f);
            Assert.All(generator.Make(StrokeFamily.Lid, random), p => Assert.True(p.Y > dog.Y + 0.4f, $"lid point {p}"));
        }
    }

    [Fact]
    public void AWinnableFixtureLevelIsFoundWinnableAndItsShortestWinReplaysAsAWin()
    {
        MapFile map = LevelFixture.Map(bees: 3);
        AnalysisPlan plan = AnalysisPlan.Make(map, false, 1, strokes: 15, scribbles: 0, seed: 1);

        LevelAnalysis analysis = LevelAnalyzer.Analyze([map], [], plan);

        Assert.True(analysis.Wins > 0, analysis.Report(1));
        // With no scribbles in the plan, the wins have to come from the families, so at least one
        // of them must show a win of its own.
        Assert.Contains(AnalysisPlan.Families, f => analysis.ByFamily[f].Wins > 0);
        Assert.Equal(analysis.Wins, analysis.StarCounts.Sum());
        Assert.All(analysis.Taps, t => Assert.Equal("lost", t.Result));
        (PlannedStroke best, PlayResult result) = analysis.ShortestWin!.Value;
        // The game seed of the winning play is used again, so that the session runs as it did in
        // the analysis and the ink can be compared exactly.
        using var session = new LevelSession([map], [], 1, false, seed: best.GameSeed);
        LevelOutcome replay = session.Play(best.Stroke);
        Assert.Equal(("won", result.Ink), (replay.result, replay.ink));
    }

    /// <summary>
    /// Each row has a label, ten results in the order of the plan, and the warnings expected. A
    /// result such as "won3 2.0" is a win with three stars and 2.0 ink; anything not starting with
    /// "won" is no win. The label is more than a name: the test compares it with "a tap wins".
    /// </summary>
    public static TheoryData<string, string[], string> Verdicts => new()
    {
        // results of: 5 family strokes (arch, lid, plug, hook, free), 1 scribble, 3 taps, the stored stroke
        { "everything wins but the taps and the scribble", ["won3 2.0", "won3 3.0", "won2 5.0", "won1 9.0", "won3 4.0", "lost", "lost", "lost", "lost", "won3 4.5"], "" },
        { "a tap wins", ["won3 2.0", "lost", "lost", "lost", "lost", "lost", "lost", "won3 0", "lost", "won3 4.5"], "a tap wins" },
        { "a scribble wins", ["lost", "lost", "lost", "lost", "won1 8.0", "won1 12.0", "lost", "lost", "lost", "won3 4.5"], "1/1 scribbles win" },
        { "only the stored line", ["lost", "lost", "undecided", "lost", "lost", "lost", "lost", "lost", "lost", "won3 4.5"], "only the stored line wins" },
        { "nothing", ["lost", "lost", "lost", "lost", "lost", "lost", "lost", "lost", "lost", "lost"], "nothing wins; the stored line lost" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void TheReportCountsWinsStarsAndWarningsAndFiguresTheDifficulty(string why, string[] results, string warnings)
    {
        MapFile map = LevelFixture.Map(solution: [new Vector2(0, 0), new Vector2(1, 0)]);
        AnalysisPlan plan = AnalysisPlan.Make(map, false, 4, strokes: 5, scribbles: 1, seed: 1);
        // 5 family strokes, 1 scribble, 3 taps and the stored stroke make ten, which must match
        // the length of each results row because results are tied to plays by index.
        Assert.Equal(10, plan.Plays.Count);
        var played = results.Select((r, i) =>
        {
            // For "won3 2.0" the fourth character gives 3 stars and the second part 2.0 ink; a
            // loss has no second part and gets zeros.
            string[] f = r.Split(' ');
            return f[0].StartsWith("won", StringComparison.Ordinal)
                ? new PlayResult(i, "won", f[0][3] - '0', float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture))
                : new PlayResult(i, f[0], 0, 0f);
        });

        var a = new LevelAnalysis(plan, played);

        Assert.Equal(warnings, string.Join("; ", a.Warnings));
        // Only the five family strokes count as wins. In the row where a scribble wins with 12.0
        // ink, the count stays 1 and comes from the free stroke with 8.0.
        int wins = results.Take(5).Count(r => r.StartsWith("won", StringComparison.Ordinal));
        Assert.Equal(wins, a.Wins);
        // Without a win the formula below would divide by zero, so the difficulty is set to the
        // top value of 10 and there is no shortest win.
        if (wins == 0)
        {
            Assert.Null(a.ShortestWin);
            Assert.Equal(10.0, a.Difficulty);
            return;
        }
        float shortest = results.Take(5).Where(r => r.StartsWith("won", StringComparison.Ordinal)).Min(r => float.Parse(r.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(shortest, a.ShortestWin!.Value.Result.Ink);
        // 10 × (0.75 × log10(strokes / wins) / 3 + 0.25 × shortest / ink limit 16)
        Assert.Equal(10 * (0.75 * Math.Log10(5.0 / wins) / 3 + 0.25 * shortest / 16), a.Difficulty, 6);
        Assert.Equal(wins, a.StarCounts.Sum());
        // Reached only by rows with a family win; the table row must say WINS for the winning tap
        // and "loses" for the others.
        Assert.Contains(why == "a tap wins" ? "WINS" : "loses", a.TableRow(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameSeedPrintsTheSameReportWhateverTheWorkersAndAnotherSeedAnother()
    {
        // No seed is given here, so the first two runs use the default, which the report prints as
        // seed 1; only the third run asks for another.
        string[] args = ["analyze", "--level", "7", "--strokes", "10", "--scribbles", "2"];
        (int code1, string one, string err1) = HostProcess.Run([.. args, "--jobs", "1"]);
        (int code3, string three, string err3) = HostProcess.Run([.. args, "--jobs", "3"]);
        (_, string other, _) = HostProcess.Run([.. args, "--jobs", "3", "--seed", "2"]);

        Assert.True(code1 == 0, one + err1);
        Assert.True(code3 == 0, three + err3);
        Assert.Contains("level 7 \"Mind the gap\": 10 strokes and 2 scribbles, seed 1", one, StringComparison.Ordinal);
        Assert.Contains("difficulty: ", one, StringComparison.Ordinal);
        // The whole output is compared, so results must be put in plan order whichever worker
        // finishes first.
        Assert.Equal(one, three);
        Assert.NotEqual(one, other);
        // The number of workers goes to the error stream; in the report itself it would make the
        // two outputs differ.
        Assert.Contains("with 3 worker(s)", err3, StringComparison.Ordinal);
    }
}
