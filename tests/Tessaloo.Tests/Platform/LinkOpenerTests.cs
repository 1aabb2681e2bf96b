/*
 * Checks which links the game agrees to open and how an accepted one is handed to the desktop.
 * SystemLinkOpener starts processes through a delegate, so the tests pass in one that records or
 * throws, and no program is launched. The last test goes through Device.OpenUrl with a
 * RecordingLinkOpener in place of the system one. Log.Capture and Device are static, so they are
 * put back in finally blocks.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Platform;

namespace Tessaloo.Tests.Platform;

[Collection("Engine")]
public sealed class LinkOpenerTests
{
    /// <summary>
    /// The delegate and the caller share one list, so whatever the opener starts later appears in
    /// the returned list. It returns null instead of a process, which Open still has to treat as
    /// success.
    /// </summary>
    private static (SystemLinkOpener opener, List<ProcessStartInfo> started) Opener()
    {
        var started = new List<ProcessStartInfo>();
        return (new SystemLinkOpener(psi => { started.Add(psi); return null; }), started);
    }

    /// <summary>
    /// Covers other schemes, text without a scheme (one of them shaped like a command line option),
    /// blanks and line breaks inside a link, and a web link without a host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.example.org/a")]
    [InlineData("smb://host/share")]
    [InlineData("--help")]
    [InlineData("relative/page.html")]
    [InlineData("")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--new-window")]
    [InlineData("http:///nohost")]
    public void LinksOtherThanWebAndMailAreRefusedWithAnErrorAndNothingRuns(string url)
    {
        (SystemLinkOpener opener, List<ProcessStartInfo> started) = Opener();
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            Assert.False(opener.Open(url));
            Assert.Empty(started);
            Assert.Contains(Log.Captured, l => l.StartsWith("ERROR link not opened", StringComparison.Ordinal));
            // The recording opener must refuse the same links, or tests built on it would accept
            // what the system opener rejects.
            Assert.False(new RecordingLinkOpener().Open(url));
        }
        finally
        {
            Log.Capture = false;
        }
    }

    [Theory]
    [InlineData("https://store.example.com/apps/details?id=com.example.game&hl=zh")]
    [InlineData("http://example.com/")]
    [InlineData("mailto:help@example.com?subject=Feedback%20about%20Tessaloo&body=Hi%3F")]
    public void AnAllowedLinkGoesToTheDesktopHandlerAsOneArgumentWithoutAShell(string url)
    {
        // The handler checked here is the Linux one, so on other systems the test ends without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        (SystemLinkOpener opener, List<ProcessStartInfo> started) = Opener();
        Assert.True(opener.Open(url));
        ProcessStartInfo psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // ArgumentList hands the link over whole, with no quoting, so & and ? arrive as they are.
        // Arguments has to stay empty because Process.Start rejects a start info that fills both.
        Assert.Equal([url], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void AMissingHandlerIsReportedNotThrown()
    {
        // Process.Start throws this type when the program is not found.
        var opener = new SystemLinkOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            Assert.False(opener.Open("https://example.com/"));
            Assert.Contains(Log.Captured, l => l.Contains("could not be started", StringComparison.Ordinal));
        }
        finally
        {
            Log.Capture = false;
        }
    }

    [Fact]
    public void TheDeviceOpensLinksThroughItsCurrentOpener()
    {
        try
        {
            var rec = new RecordingLinkOpener();
            Device.Links = rec;
            Assert.True(Device.OpenUrl("https://example.com/review"));
            Assert.False(Device.OpenUrl("file:///tmp/x"));
            // The refused link must not be recorded either, so one entry remains of the two calls.
            Assert.Equal(["https://example.com/review"], rec.Opened);
        }
        finally
        {
            Device.Reset();
        }
    }
}
