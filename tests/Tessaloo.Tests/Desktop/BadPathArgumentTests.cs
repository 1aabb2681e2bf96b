/*
 * Runs the built program with path arguments it cannot use and checks exit code 2 and the reason
 * on the error stream. Each row of Cases is a pair of templates, a command line and the message
 * expected from it. The test first makes the bad paths in a temporary folder, then fills both
 * templates with the same real paths and runs the command in a child process.
 */
using Tessaloo.Engine.Storage;
using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.Desktop;

/// <summary>Paths a command cannot use are refused before it starts, with exit 2 and the reason, never a crash.</summary>
public sealed class BadPathArgumentTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit builds a new instance for each row, so each row gets its own folder, removed here.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Cases => new()
    {
        { "run-level --level 1 --stroke 0,0 --data-dir {file}", "tessaloo run-level: cannot use the data folder {file}: {file} is a file, not a folder" },
        { "run-level --level 1 --stroke 0,0 --data-dir /dev/null", "tessaloo run-level: cannot use the data folder /dev/null: /dev/null is a file, not a folder" },
        { "run-level --level 1 --stroke 0,0 --data-dir {link}", "is a link to" },
        { "run-level --level 1 --stroke 0,0 --data-dir {file}/below", "tessaloo run-level: cannot use the data folder {file}/below:" },
        { "run-level --level 1 --stroke 0,0 --data-dir {held}", "tessaloo run-level: the game is already running with the data folder {held}" },
        { "--frames 1 --data-dir {held}", "tessaloo: the game is already running with the data folder {held}" },
        { "--frames 1 --screenshot {dir}", "tessaloo: --screenshot: {dir} is a folder; give a file path" },
        { "--frames 1 --screenshot {file}/shot.png", "tessaloo: --screenshot: {file}/shot.png: {file} is a file, not a folder" },
        { "sounds --out {file}", "tessaloo sounds: --out: {file}: {file} is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnUnusablePathIsRefusedWithItsReason(string args, string message)
    {
        string file = _folder.File("a-file");
        File.WriteAllText(file, "x");
        string link = _folder.File("link");
        // The link's target is not created, so the link dangles.
        File.CreateSymbolicLink(link, _folder.File("nothing-here"));
        string held = Path.Combine(_folder.Path, "held");
        // Stays open until the method ends, so the child process finds the folder in use.
        using var holder = new FilePrefsStore(held);
        string Fill(string s) => s.Replace("{file}", file).Replace("{link}", link).Replace("{held}", held).Replace("{dir}", _folder.Path);

        (int code, _, string err) = HostProcess.Run(Fill(args).Split(' '));

        Assert.Equal(2, code);
        // Contains lets a row give just part of a message, such as "is a link to".
        Assert.Contains(Fill(message), err);
        // "   at " begins a stack trace line in .NET.
        Assert.DoesNotContain("   at ", err);
    }
}
