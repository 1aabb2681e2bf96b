/*
 * Starts the host on a data folder made read-only and checks that it still draws its 20 frames,
 * exits with 0, reports both problems on stderr and leaves the folder empty.
 */
using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.Desktop;

/// <summary>A data folder nothing can be written to does not keep the window from starting.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReadOnlyDataWindowTests
{
    [ReadOnlyDataWindowFact]
    public void TheWindowPlaysOnSayingProgressCannotBeSavedWithTheLogOnStderr()
    {
        using var data = new TempFolder();
        // The screenshot gets its own writable folder, so it can succeed while the data folder
        // must stay empty.
        using var shots = new TempFolder();
        Assert.True(ReadOnlyFolderFactAttribute.MakeReadOnly(data.Path));
        try
        {
            using XvfbSession x = XvfbSession.Start(600, 1000);
            string shot = shots.File("shot.png");
            using var host = new HostProcess(x.Display, "--frames", "20", "--screenshot", shot, "--data-dir", data.Path);
            Assert.True(host.WaitForExit(TimeSpan.FromSeconds(60)), "the window did not end");

            Assert.True(host.ExitCode == 0, host.Errors);
            Assert.Contains("the log goes to stderr only", host.Errors);
            Assert.Contains("progress cannot be saved in " + data.Path, host.Errors);
            Assert.True(File.Exists(shot));
            Assert.Empty(Directory.GetFileSystemEntries(data.Path));
        }
        finally
        {
            // Runs after the host and the X session are disposed, but before the data folder is.
            ReadOnlyFolderFactAttribute.MakeWritable(data.Path);
        }
    }
}
