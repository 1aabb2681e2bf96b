/*
 * Checks the logger's two outputs, the console's error stream and a file, and the moving of a full
 * file to a single ".1" copy. The logger's settings are static, so each test changes them for the
 * whole process; the fields remember the values from before and Dispose puts them back. The tests
 * write to a log in a temporary folder and then look at the files themselves.
 */
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Desktop;

[Collection(LogCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tessaloo-log-").FullName;
    /// <summary>
    /// Field initialisers run before the test body, so these hold the settings as they were before
    /// the test changed them.
    /// </summary>
    private readonly LogLevel _level = Log.ConsoleLevel;
    private readonly long _rotate = Log.RotateBytes;
    private readonly TextWriter _stderr = Console.Error;

    public void Dispose()
    {
        // The log file lies in the folder deleted below, so it is closed first.
        Log.CloseFile();
        Log.ConsoleLevel = _level;
        Log.RotateBytes = _rotate;
        Console.SetError(_stderr);
        Directory.Delete(_dir, true);
    }

    private string LogPath => Path.Combine(_dir, "tessaloo.log");

    [Theory]
    [InlineData(LogLevel.Info, true, true, true)]
    [InlineData(LogLevel.Warning, false, true, true)]
    [InlineData(LogLevel.Error, false, false, true)]
    public void StderrShowsLinesFromItsLevelUpWhileTheFileKeepsThemAll(LogLevel consoleLevel, bool info, bool warning, bool error)
    {
        var stderr = new StringWriter();
        Console.SetError(stderr);
        Log.SetFile(LogPath);
        Log.ConsoleLevel = consoleLevel;
        // A tag unique to this run picks out the test's own lines if anything else logs meanwhile.
        string tag = Guid.NewGuid().ToString("N");
        Log.Info($"{tag} one");
        Log.Warning($"{tag} two");
        Log.Error($"{tag} three");
        // Closing first makes sure the lines are in the file before it is read.
        Log.CloseFile();

        string shown = stderr.ToString();
        Assert.Equal(info, shown.Contains($"INFO {tag} one", StringComparison.Ordinal));
        Assert.Equal(warning, shown.Contains($"WARNING {tag} two", StringComparison.Ordinal));
        Assert.Equal(error, shown.Contains($"ERROR {tag} three", StringComparison.Ordinal));
        string[] kept = File.ReadAllLines(LogPath).Where(l => l.Contains(tag, StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, kept.Length);
        Assert.EndsWith($"INFO {tag} one", kept[0], StringComparison.Ordinal);
        Assert.EndsWith($"WARNING {tag} two", kept[1], StringComparison.Ordinal);
        Assert.EndsWith($"ERROR {tag} three", kept[2], StringComparison.Ordinal);
    }

    [Fact]
    public void WritingPastTheThresholdMovesTheFileToOneOldCopyAndStartsAFreshOne()
    {
        Console.SetError(TextWriter.Null);
        Log.RotateBytes = 2000;
        Log.SetFile(LogPath);
        // Each line is 100 bytes: "HH:mm:ss.fff INFO " (18), the message (81) and the newline; 19 stay under the threshold.
        string line = new('x', 72);
        // 19 lines make 1900 bytes, still under 2000.
        for (int i = 0; i < 19; i++) Log.Info($"first {i:00} {line}");
        Assert.False(File.Exists(LogPath + ".1"), "the file moved before it reached the threshold");
        // The twentieth line brings the file to exactly 2000 bytes. Reaching the threshold is
        // enough, and the move happens within this call, with the line that caused it in the old
        // copy.
        Log.Info($"first 19 {line}");
        Assert.True(File.Exists(LogPath + ".1"), "the file did not move when it reached the threshold");
        Assert.Equal(2000, new FileInfo(LogPath + ".1").Length);
        Assert.Equal(0, new FileInfo(LogPath).Length);
        Log.Info("second 00");
        Assert.EndsWith("second 00", Assert.Single(File.ReadAllLines(LogPath)), StringComparison.Ordinal);

        // "second 00" took 28 bytes and each of these lines takes 101, so the twentieth makes 2048
        // and moves the file again. The bound of 40 ends the loop if that never happens.
        for (int i = 1; i < 40 && !File.ReadAllText(LogPath + ".1").Contains("second", StringComparison.Ordinal); i++) Log.Info($"second {i:00} {line}");
        Log.CloseFile();
        string old = File.ReadAllText(LogPath + ".1");
        Assert.Contains("second 00", old, StringComparison.Ordinal);
        // The second move replaced the earlier copy, so the "first" lines are gone.
        Assert.DoesNotContain("first", old, StringComparison.Ordinal);
        Assert.Equal(["tessaloo.log", "tessaloo.log.1"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    [InlineData(5000, true)]
    public void AFileAtTheThresholdWhenOpenedIsMovedAsideFirst(int existingBytes, bool moved)
    {
        Console.SetError(TextWriter.Null);
        Log.RotateBytes = 2000;
        File.WriteAllText(LogPath + ".1", "an older copy\n");
        // The newline is the last of the bytes, so the file is exactly existingBytes long.
        File.WriteAllText(LogPath, new string('o', existingBytes - 1) + "\n");
        // The size is checked on opening, before anything is logged: 1999 bytes stay, 2000 are
        // moved.
        Log.SetFile(LogPath);
        // Moved: the old copy is the whole earlier file and the file starts empty; kept: both stay as they were.
        Assert.Equal(moved ? existingBytes : "an older copy\n".Length, new FileInfo(LogPath + ".1").Length);
        Assert.Equal(moved ? 0 : existingBytes, new FileInfo(LogPath).Length);
    }
}
