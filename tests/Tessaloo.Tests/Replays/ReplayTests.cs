/*
 * Plays levels, captures the replay that each attempt leaves, and checks that playing it back ends
 * the same way. Record runs a LevelSession with a stroke and returns the outcome with the captured
 * replay; tests pass that through ReplayFile.Serialize and Parse, and Replay plays the result in a
 * new session. The last test instead damages the serialized text and checks the reason given for
 * each refusal.
 */
using System.Text.Json;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Replays;

namespace Tessaloo.Tests.Replays;

[Collection("Engine")]
public sealed class ReplayTests
{
    /// <summary>
    /// Loaded once and shared by the tests. Level numbers start at 1, so a level's map is at index
    /// level - 1.
    /// </summary>
    private static readonly MapLibrary Library = MapLibrary.Load(MapLibrary.DefaultFolder);

    /// <summary>
    /// Rows come from the library's own counts, normal levels first and then hard, so an added map
    /// is tested without a change here.
    /// </summary>
    public static TheoryData<int, bool> ShippedLevels()
    {
        var data = new TheoryData<int, bool>();
        for (int l = 1; l <= Library.Normal.Count; l++) data.Add(l, false);
        for (int h = 1; h <= Library.Hard.Count; h++) data.Add(h, true);
        return data;
    }

    private static (LevelOutcome Outcome, Replay Replay) Record(int level, bool hard, IReadOnlyList<System.Numerics.Vector2> stroke, bool showPoses = false)
    {
        // Filled by the handler while Play runs. If it is still null afterwards, no attempt was
        // reported, and Record throws instead of returning half a result.
        Replay? kept = null;
        void Keep(Replay r) => kept = r;
        AttemptRecorder.Enabled = true;
        AttemptRecorder.AttemptEnded += Keep;
        try
        {
            using var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, hard);
            s.Runner.ShowPoses = showPoses;
            LevelOutcome o = s.Play(stroke);
            return (o, kept ?? throw new InvalidOperationException("no attempt was recorded"));
        }
        finally
        {
            // The event and the flag are static, so a leftover handler or an enabled recorder
            // would carry over into later tests; both are undone even when play throws.
            AttemptRecorder.AttemptEnded -= Keep;
            AttemptRecorder.Enabled = false;
        }
    }

    private static LevelOutcome Replay(Replay replay)
    {
        using var s = LevelSession.ForReplay(Library.Normal.ToArray(), Library.Hard.ToArray(), replay);
        return s.PlayReplay();
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ASolutionsReplayReadBackFromItsFileEndsExactlyAsTheRun(int level, bool hard)
    {
        MapFile map = (hard ? Library.Hard : Library.Normal)[level - 1]!;
        (LevelOutcome original, Replay recorded) = Record(level, hard, map.Solution);
        Assert.Equal("won", original.result);
        Assert.Equal(original.state, recorded.Outcome!.State);

        Replay read = ReplayFile.Parse(ReplayFile.Serialize(recorded));
        LevelOutcome again = Replay(read);
        // Comparing whole outcomes as JSON makes a difference in any serialized member fail, not
        // only one in result or state.
        Assert.Equal(JsonSerializer.Serialize(original), JsonSerializer.Serialize(again));
        // The stroke is kept as captured: its first point is where the solution begins.
        Assert.Equal(map.Solution[0].X, read.Stroke[0].Point.X, 2);
    }

    [Theory]
    // recorded as a window plays (every figure posed each frame), replayed headless (figures never posed)
    [InlineData(3, false)]
    [InlineData(9, false)]
    [InlineData(1, true)]
    public void AnAttemptRecordedInTheWindowReplaysHeadlessToTheRecordedState(int level, bool hard)
    {
        MapFile map = (hard ? Library.Hard : Library.Normal)[level - 1]!;
        (LevelOutcome original, Replay recorded) = Record(level, hard, map.Solution, showPoses: true);
        Assert.Equal("won", original.result);
        // The expected state was stored while figures were being posed, so a pose that influenced
        // the simulation would show up as a different state here.
        Assert.Equal(recorded.Outcome!.State, Replay(ReplayFile.Parse(ReplayFile.Serialize(recorded))).state);
    }

    [Theory]
    // a tap on the level's stroke start loses it; the replay names what killed the dog
    [InlineData(1, DeathCauses.Sting)]
    [InlineData(21, DeathCauses.Poison)]
    public void ALossIsReplayedToTheSameDeathAndKnowsItsCause(int level, string cause)
    {
        (LevelOutcome original, Replay recorded) = Record(level, false, [Library.Normal[level - 1]!.Solution[0]]);
        Assert.Equal("lost", original.result);
        Assert.Equal("lost", recorded.Result);
        ReplayDeath death = recorded.Outcome!.FirstDeath!;
        Assert.Equal(cause, death.Cause);
        // Death frames count from 1, so a death on the last recorded frame equals Frames.Count.
        Assert.InRange(death.Frame, 1, recorded.Frames.Count);
        Assert.Equal(original.state, Replay(ReplayFile.Parse(ReplayFile.Serialize(recorded))).state);
    }

    [Fact]
    public void ADamagedOrForeignFileIsRefusedWithItsReason()
    {
        (_, Replay recorded) = Record(2, false, Library.Normal[1]!.Solution);
        string good = ReplayFile.Serialize(recorded);
        // Serialized in the normal way under another version string, so its checksum fits its text
        // and the version is what gets it refused.
        string otherVersion = ReplayFile.Serialize(new Replay
        {
            GameVersion = "0.9.0+000000000000", Level = recorded.Level, Hard = false, Seed = 1, Draws = 0, Clocks = recorded.Clocks,
            ScreenWidth = 1080, ScreenHeight = 1920, Progress = recorded.Progress, Frames = recorded.Frames, Stroke = recorded.Stroke,
        });
        (string Text, string Reason)[] cases =
        [
            (good.Replace("\"level\":2", "\"level\":3", StringComparison.Ordinal), "checksum does not match"),
            (good[..(good.Length / 2)], "no checksum"),
            (good.Replace("tessaloo-replay", "tessaloo-replaz", StringComparison.Ordinal), "not a Tessaloo replay"),
            ("", "no checksum"),
            ("[1,\"checksum\":\"00\"}", "not readable JSON"),
            (otherVersion, "recorded by game version 0.9.0"),
        ];
        // The reasons also fix the order of the checks. The altered format name breaks the
        // checksum too, yet has to be reported as a foreign file, and the text with a checksum but
        // broken brackets has to be reported as unreadable JSON.
        foreach ((string text, string reason) in cases)
        {
            ReplayFileException ex = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(text));
            Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
        }
        // The undamaged text must still parse, or the refusals above would prove little.
        Assert.Equal(recorded.Frames, ReplayFile.Parse(good).Frames);
    }
}
