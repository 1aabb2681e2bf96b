using System.Diagnostics;
using System.Reflection;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>Starts another copy of this very program (the same build) with other arguments, its output read as it comes.</summary>
internal static class SelfProcess
{
    /// <summary>A started <c>tessaloo ARGS</c> with its standard output and error redirected.</summary>
    public static Process Start(IEnumerable<string> args)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host, the entry assembly comes first; the apphost needs nothing.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start a copy of tessaloo");
    }
}
