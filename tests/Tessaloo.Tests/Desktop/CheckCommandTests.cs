/*
 * Runs the program's own check commands in a child process with small counts, and reads the
 * verdict from the exit code and the printed summary. Where a command takes a seed, the test
 * passes a fixed one and expects it back in the summary line, which shows that the arguments
 * reached the check. The whole output is the failure message, so a failing run can be diagnosed
 * from the test report.
 */
namespace Tessaloo.Tests.Desktop;

/// <summary>The robustness checks as anyone runs them, in their cheap sizes: they pass on this build and print their figures.</summary>
public sealed class CheckCommandTests
{
    [Fact]
    public void TheKillCheckKillsASavingChildAndFindsEveryReloadWhole()
    {
        (int code, string output, string err) = HostProcess.Run(["check", "kill", "--kills", "6", "--seed", "3"]);

        Assert.True(code == 0, output + err);
        Assert.Contains("kill check (seed 3): 6 kills", output);
        // The space before the zero matters: a count of 10 would print ": 10", which does not
        // contain ": 0".
        Assert.Contains("star without its gold: 0", output);
    }

    [Fact]
    public void TheLevelFuzzCheckFindsEveryMutantReadAndBuiltOrRefusedWithItsField()
    {
        (int code, string output, string err) = HostProcess.Run(["check", "levels", "--mutations", "80", "--seed", "11"]);

        Assert.True(code == 0, output + err);
        Assert.Contains("level fuzz (seed 11): 80 mutants", output);
        Assert.Contains("faults: 0", output);
    }

    [Fact]
    public void TheSavesCheckOpensEveryBadSaveAndRefusesEveryBadFolder()
    {
        (int code, string output, string err) = HostProcess.Run(["check", "saves"]);

        Assert.True(code == 0, output + err);
        Assert.Contains("20 bad saves and data folders", output);
        Assert.Contains("faults: 0", output);
        // The comparison is case-sensitive, so the "faults: 0" line required above does not trip
        // it.
        Assert.DoesNotContain("FAULT", output);
    }

    [Fact]
    public void TheStrokeCheckPlaysRandomStrokesOverEveryLevelWithoutAnExceptionOrANaN()
    {
        (int code, string output, string err) = HostProcess.Run(["check", "strokes", "--strokes", "22", "--workers", "2", "--seed", "5"]);

        // The frame times depend on the machine, so only the faults that do not are asserted here.
        Assert.True(code is 0 or 1, output + err);
        Assert.Contains("random strokes (seed 5): 22 strokes", output);
        // Exit 1 is accepted above, so these printed counts are what fails the test on a real
        // fault.
        Assert.Contains("exceptions: 0, not-a-number: 0,", output);
        Assert.Contains("workers that failed: 0", output);
    }

    [Fact]
    public void TheSoakCheckPlaysLevelAfterLevelInOneProcessAndReportsTheHeap()
    {
        (int code, string output, string err) = HostProcess.Run(["check", "soak", "--levels", "30", "--seed", "4"]);

        Assert.True(code == 0, output + err);
        Assert.Contains("soak (seed 4): 30 levels in one process", output);
        Assert.Contains("exceptions: 0", output);
        // The two heap figures vary from run to run, so the pattern pins just the wording and the
        // level count.
        Assert.Matches(@"heap after 30 levels [0-9.]+ MB, at the end [0-9.]+ MB \(growth", output);
    }
}
