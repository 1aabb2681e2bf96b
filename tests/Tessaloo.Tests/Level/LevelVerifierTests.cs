/*
 * Tests the verifier that plays levels and decides whether their stored solutions hold, both
 * directly and through the verify-levels command. One test runs it over all the shipped levels;
 * others hand it a level or a folder that must fail and look for the exact problem reported. The
 * command's exit codes are checked too: 1 when a level fails and 2 when the arguments are wrong.
 */
using System.Text.Json.Nodes;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Desktop;

namespace Tessaloo.Tests.Level;

[Collection("Engine")]
public sealed class LevelVerifierTests
{
    /// <summary>
    /// Level files are named with three digits, so level 1 of "normal" is normal/001.json.
    /// </summary>
    private static string ShippedFile(string kind, int level) =>
        Path.Combine(MapLibrary.DefaultFolder, kind, $"{level:000}.json");

    [Fact]
    public void EveryShippedLevelPassesTheFullCheck()
    {
        string folder = MapLibrary.DefaultFolder;
        IReadOnlyList<LevelCheck> checks = new LevelVerifier().Verify(MapLibrary.Load(folder), folder);
        // Fixes the number and order of the shipped levels: 80 normal, then 20 hard. Adding or
        // removing a level means changing these counts.
        Assert.Equal([.. Enumerable.Range(1, 80).Select(n => $"normal {n:000}"), .. Enumerable.Range(1, 20).Select(n => $"hard {n:000}")],
            checks.Select(c => c.Name));
        // Passes the check's own line as the message, so a failure names the level.
        foreach (LevelCheck check in checks) Assert.True(check.Passed, check.Line);
        Assert.All(checks, c => Assert.Contains("tap lost", c.Summary, StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelWhoseStoredStrokeIsATapFails()
    {
        JsonNode root = JsonNode.Parse(File.ReadAllText(ShippedFile("normal", 1)))!;
        // A JsonNode can have only one parent, so the point is cloned before it goes into a new
        // array, and cloned again for the second place. Two equal points make a stroke of no
        // length.
        JsonNode first = root["solution"]![0]!.DeepClone();
        root["solution"] = new JsonArray(first, first.DeepClone());
        var errors = new List<string>();
        MapFile? tap = MapFileReader.Read("001.json", root.ToJsonString(), errors);
        // The reader accepts such a stroke; the failure below therefore comes from playing the
        // level.
        Assert.Empty(errors);

        // Two seeds and one jitter fix which messages to expect: seeds 1 and 2, and jittered
        // stroke 1.
        LevelCheck check = new LevelVerifier { Seeds = 2, Jitters = 1 }.VerifyLevel([tap], [], 1, false);

        Assert.False(check.Passed);
        Assert.Contains("solution lost with seed 1", check.Problems);
        Assert.Contains("solution lost with seed 2", check.Problems);
        Assert.Contains("jittered stroke 1 lost", check.Problems);
        Assert.StartsWith("normal 001 FAIL", check.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void ADrawingHintAnywhereButTheFirstLevelFails()
    {
        var errors = new List<string>();
        MapFile? first = MapFileReader.ReadFile(ShippedFile("normal", 1), errors);
        // Guards the premise: if level 1 had no tutorial, the check below would have nothing to
        // refuse.
        Assert.NotNull(first?.Tutorial);

        // The same map fills both places and level 2 is checked, so only its position makes the
        // tutorial wrong.
        LevelCheck second = new LevelVerifier { Seeds = 1, Jitters = 0 }.VerifyLevel([first, first], [], 2, false);

        Assert.Contains("tutorial: only normal level 1 hides its drawing hint when play starts", second.Problems);
    }

    [Fact]
    public void ABadFileFailsWithTheReadersMessageAndTheCommandExitsWithOne()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tessaloo-verify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "normal"));
        Directory.CreateDirectory(Path.Combine(dir, "hard"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "normal", "001.json"), "{\"format\":1,\"numberOfBees\":\"many\"}");
            IReadOnlyList<LevelCheck> checks = new LevelVerifier().Verify(MapLibrary.Load(dir), dir);
            // The unreadable file still produces a check, so a broken level shows up as a failure
            // and does not vanish from the results.
            LevelCheck bad = Assert.Single(checks);
            Assert.False(bad.Passed);
            // Matches the end only, because the text before the file name may include the
            // temporary folder's path.
            Assert.Contains(bad.Problems, p => p.EndsWith("001.json: numberOfBees: expected a whole number", StringComparison.Ordinal));

            (int code, string output, _) = Cli("verify-levels", "--levels-dir", dir);
            // The same folder goes through the command, which must turn the failed check into exit
            // code 1.
            Assert.Equal(1, code);
            Assert.Contains("normal 001 FAIL", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--levels-dir")]
    [InlineData("--level", "1")]
    [InlineData("--jitters", "many")]
    [InlineData("--jitters", "-3")]
    public void BadArgumentsExitWithTwo(params string[] args)
    {
        (int code, string output, string err) = Cli(["verify-levels", .. args]);
        // Code 2 keeps misuse apart from failing levels, and the message goes to the error stream,
        // leaving the output empty.
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("verify-levels:", err, StringComparison.Ordinal);
    }

    private static (int Code, string Out, string Err) Cli(params string[] args) => HostProcess.Run(args);
}
