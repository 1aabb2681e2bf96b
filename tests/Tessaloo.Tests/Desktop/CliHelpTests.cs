using System.Diagnostics;

namespace Tessaloo.Tests.Desktop;

public sealed class CliHelpTests
{
    [Fact]
    public void HelpListsTheCommandsAndExitsCleanly()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "tessaloo.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--help");
        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.Equal(0, p.ExitCode);
        Assert.Contains("usage:", output, StringComparison.Ordinal);
        Assert.Contains("--help", output, StringComparison.Ordinal);
    }
}
