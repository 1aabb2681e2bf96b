/*
 * Runs the built program with --help and checks for exit code 0 and three pieces of the usage text
 * on its output stream.
 */
namespace Tessaloo.Tests.Desktop;

public sealed class CliHelpTests
{
    [Fact]
    public void HelpListsTheCommandsAndExitsCleanly()
    {
        (int code, string output, _) = HostProcess.Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Contains("usage:", output, StringComparison.Ordinal);
        Assert.Contains("--help", output, StringComparison.Ordinal);
        Assert.Contains("tessaloo analyze (--level N [--hard] | --all)", output, StringComparison.Ordinal);
    }
}
