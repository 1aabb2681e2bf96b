/*
 * Plays the levels that ship with the game, both inside the test process and through the command
 * line. The in-process tests load the shipped library once, open a LevelSession for a level, play
 * a stroke and judge the outcome. The command-line tests pass arguments through Cli and look at
 * exit code, standard output and error text. Together they cover winning and losing, the first
 * level's hint, repeatability, rejected arguments or files, and what a win saves.
 */
using System.Numerics;
using System.Text.Json;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Desktop;

namespace Tessaloo.Tests.Level;

[Collection("Engine")]
public sealed class StarterLevelTests
{

    private static readonly MapLibrary Library = MapLibrary.Load(MapLibrary.DefaultFolder);

    /// <summary>
    /// A new session is opened for each call and disposed afterwards, so no run starts from the
    /// state another left behind. Levels count from 1, while the library's lists count from 0.
    /// </summary>
    private static LevelOutcome Play(int level, bool hard, IReadOnlyList<Vector2> stroke)
    {
        using var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, hard);
        return s.Play(stroke);
    }

    [Fact]
    public void TheShippedLevelsReadWithoutProblems()
    {
        Assert.Empty(Library.Errors);
        Assert.Equal(80, Library.Normal.Count);
        Assert.Equal(20, Library.Hard.Count);
    }

    /// <summary>
    /// The stroke stored in the map file must win without a death. A normal level must earn at
    /// least one star with it; for a hard one no star is also accepted.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void EachLevelIsWonWithItsOwnStroke(int level, bool hard)
    {
        MapFile map = (hard ? Library.Hard : Library.Normal)[level - 1]!;
        LevelOutcome o = Play(level, hard, map.Solution);
        Assert.Equal("won", o.result);
        Assert.Empty(o.deaths);
        Assert.InRange(o.stars, hard ? 0 : 1, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ATapInsteadOfALineLosesToASting(int level)
    {
        MapFile map = Library.Normal[level - 1]!;
        // A stroke of a single point, the first of the winning one, leaves no line to shelter the
        // dog, so at least one death must be a sting.
        LevelOutcome o = Play(level, false, [map.Solution[0]]);
        Assert.Equal("lost", o.result);
        Assert.Contains(o.deaths, d => d.state == "DieHit");
    }

    [Fact]
    public void AHeadlessRunOfAPausedGameStillEndsAtItsLimit()
    {
        // A random stroke can press the pause button, which stops game time: the run must end all the same.
        using var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 1, false);
        Assert.True(s.WaitForDrawing());
        // With game time stopped the level's own clock cannot end the run, so the limit has to
        // count frames. One second is at least 60 of them, and the upper bound of 1200 leaves room
        // for the start-up before drawing.
        Time.TimeScale = 0f;
        LevelOutcome outcome = s.Play([], limitSeconds: 1f);
        Assert.Equal("undecided", outcome.result);
        Assert.InRange(s.Runner.Frames, 60, 60 * 20);
    }

    [Fact]
    public void TheFirstLevelCirclesItsDogWithTheHintUntilTheLineIsDrawn()
    {
        MapFile map = Library.Normal[0]!;
        using var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 1, false);
        // The hint is looked up only once the level waits for its line.
        Assert.True(s.WaitForDrawing());
        GameObject hintObj = GameObject.Find("LineTutorial")!;
        TutorialLine hint = hintObj.GetComponent<TutorialLine>()!;
        Vector3 dog = GameController.gcon!.targets[map.Tutorial!.Dog].Transform.Position;
        Assert.Equal(35, hint.lineRenderer!.PositionCount);
        // Until the line is drawn the dog stands on its spawn point, which the circle goes around.
        Assert.All(hint.pos, p => Assert.Equal(1.5f, new Vector2(p.X - dog.X, p.Y - dog.Y).Length(), 3));
        Vector3 before = hint.objectToMove!.Transform.Position;
        s.Runner.StepSeconds(0.3f);
        Assert.NotEqual(before, hint.objectToMove.Transform.Position);

        LevelOutcome o = s.Play(map.Solution);
        Assert.Equal("won", o.result);
        Assert.False(hintObj.ActiveSelf);
    }

    /// <summary>
    /// Equal end states alone could hide a different path, so the frame count and the event list
    /// are compared too. The last check rules out two runs that match because they ended at once.
    /// </summary>
    [Fact]
    public void ARunRepeatedGivesTheSameFinalState()
    {
        MapFile map = Library.Normal[2]!;
        LevelOutcome first = Play(3, false, map.Solution);
        LevelOutcome second = Play(3, false, map.Solution);
        Assert.Equal(first.state, second.state);
        Assert.Equal(first.frames, second.frames);
        Assert.Equal(first.events, second.events);
        Assert.True(first.frames > 60);
    }

    private static (int Code, string Out, string Err) Cli(params string[] args) => HostProcess.Run(args);

    /// <summary>
    /// The rows are, in order: no level, a level below the range, one above it, a stroke with an
    /// unreadable number, two strokes at once, and an unknown option. Standard output must stay
    /// empty, so a script reading it for the JSON outcome gets nothing to misread.
    /// </summary>
    [Theory]
    [InlineData("run-level")]
    [InlineData("run-level", "--level", "0")]
    [InlineData("run-level", "--level", "99")]
    [InlineData("run-level", "--level", "1", "--stroke", "1,2 x,3")]
    [InlineData("run-level", "--level", "1", "--solution", "--stroke", "0,0 1,1")]
    [InlineData("run-level", "--level", "1", "--bogus")]
    public void BadArgumentsOrLevelsExitWithTwoAndAMessage(params string[] args)
    {
        (int code, string output, string err) = Cli(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("run-level:", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without the run-level word the arguments are meant for the game window. Level 99 exceeds the
    /// 80 normal levels and 21 the 20 hard ones; asking for hard without a level is refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("--level", "99")]
    [InlineData("--level", "0")]
    [InlineData("--level", "1", "--hard", "--hard", "--level", "21")]
    [InlineData("--hard")]
    public void TheWindowRefusesALevelItCannotOpenBeforeOpening(params string[] args)
    {
        (int code, string output, string err) = Cli(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("level", err, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadLevelFileIsNamedWithItsProblem()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tessaloo-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "normal"));
        Directory.CreateDirectory(Path.Combine(dir, "hard"));
        try
        {
            // The text is valid JSON with a wrongly typed field, so the message has to come from
            // the field check, not from the JSON parser.
            File.WriteAllText(Path.Combine(dir, "normal", "001.json"), "{\"format\":1,\"numberOfBees\":\"many\"}");
            (int code, _, string err) = Cli("run-level", "--level", "1", "--levels-dir", dir);
            Assert.Equal(2, code);
            Assert.Contains("001.json: numberOfBees: expected a whole number", err, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Both runs use one data folder, so the second starts from what the first saved. The first win
    /// pays 20 gold and stores three stars; the second reports 0 earned and leaves the saved values
    /// as they were.
    /// </summary>
    [Fact]
    public void AWonFirstLevelIsSavedInTheDataFolderAndASecondWinPaysNoGold()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tessaloo-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            (int code, string first, _) = Cli("run-level", "--level", "1", "--solution", "--data-dir", dir);
            Assert.Equal(0, code);
            Assert.Contains("\"result\":\"won\"", first, StringComparison.Ordinal);
            (int gold, string stars) = Saved(dir);
            Assert.Equal(20, gold);
            Assert.Equal("{\"1\":[3,0]}", stars);

            (_, string second, _) = Cli("run-level", "--level", "1", "--solution", "--data-dir", dir);
            Assert.Contains("\"goldEarn\":0", second, StringComparison.Ordinal);
            Assert.Equal((20, "{\"1\":[3,0]}"), Saved(dir));
        }
        finally
        {
            // The test does not create the folder itself. If the program failed before doing so,
            // an unconditional delete would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        static (int Gold, string Stars) Saved(string dir)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            JsonElement root = doc.RootElement;
            // LevelStar is a string that itself contains JSON, so it is compared as text and its
            // exact formatting matters.
            return (root.GetProperty("ints").GetProperty("Gold").GetInt32(), root.GetProperty("strings").GetProperty("LevelStar").GetString()!);
        }
    }

    [Fact]
    public void TheRunnerPrintsOneJsonOutcomeAndRepeatsItExactly()
    {
        (int code, string output, _) = Cli("run-level", "--level", "2", "--stroke", "0,0 0.5,0.2 1,0.4", "--seed", "4");
        // Exit code 0 is expected for a run that completed; whether the stroke won is not checked
        // here.
        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(output);
        JsonElement o = doc.RootElement;
        foreach (string field in new[] { "level", "hard", "result", "stars", "ink", "goldEarn", "timeLeft", "deaths", "events", "frames" })
            Assert.True(o.TryGetProperty(field, out _), field);
        Assert.Equal(2, o.GetProperty("level").GetInt32());
        Assert.Equal("PLAY_LEVEL_2", o.GetProperty("events")[0].GetString());
        // The same stroke and seed must give the same text to the last character, so anything that
        // varies between runs, such as a clock time, would fail here.
        Assert.Equal(output, Cli("run-level", "--level", "2", "--stroke", "0,0 0.5,0.2 1,0.4", "--seed", "4").Out);
    }
}
