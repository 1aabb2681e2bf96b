/*
 * Starts the game on displays it cannot use and checks that it ends by itself with exit code 2 and
 * the right reason. One test walks through all the rows. For each it builds the display: an Xvfb
 * server with a chosen depth or extension set, a socket with no server behind it, or just a bad
 * display name. It then runs the host against that display and tears the setup down before the
 * next row.
 */
using System.Net.Sockets;

namespace Tessaloo.Tests.Desktop;

/// <summary>Displays the window cannot use are explained before raylib is asked to open one (it would crash on each).</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayCheckTests
{
    /// <summary>
    /// The first text picks the setup and, where nothing is started for it, is itself the display
    /// name. The stale socket's reason leaves out the name because its number is picked at run
    /// time.
    /// </summary>
    public static TheoryData<string, string> Displays => new()
    {
        { "garbage", "cannot connect to the X display \"garbage\"" },
        { "localhost:85", "cannot connect to the X display \"localhost:85\"" },
        { "stale socket", "cannot connect to the X display" },
        { "8-bit screen", "has 8-bit colour; the game needs a 24-bit screen" },
        { "no GLX", "the X server has no OpenGL (GLX extension)" },
        { "window larger than the screen", "a 100000x100000 window does not fit the 600x1000 screen; give a smaller --size" },
    };

    [WindowFact]
    public void EachUnusableDisplayIsRefusedWithItsReason()
    {
        using var folder = new Storage.TempFolder();
        foreach ((string setup, string reason) in Displays.Select(row => ((string)row[0], (string)row[1])))
        {
            // The remaining setups need no server and give null, so the display name below comes
            // from the socket or from the setup text.
            XvfbSession? server = setup switch
            {
                "8-bit screen" => XvfbSession.Start(600, 1000, 8),
                "no GLX" => XvfbSession.Start(600, 1000, 24, "-extension", "GLX"),
                "window larger than the screen" => XvfbSession.Start(600, 1000, 24),
                _ => null,
            };
            using Socket? socket = setup == "stale socket" ? StaleSocket() : null;
            try
            {
                // The server's name comes first, then the socket's, then the setup text. A socket
                // at /tmp/.X11-unix/X20123 has the file name X20123; dropping the X gives display
                // ":20123".
                string display = server?.Display ?? (socket?.LocalEndPoint is UnixDomainSocketEndPoint end ? ":" + Path.GetFileName(end.ToString())[1..] : setup);
                string[] args = ["--frames", "3", "--data-dir", folder.Path, .. setup.StartsWith("window", StringComparison.Ordinal) ? ["--size", "100000x100000"] : Array.Empty<string>()];
                using var host = new HostProcess(display, args);
                Assert.True(host.WaitForExit(TimeSpan.FromSeconds(60)), $"{setup}: the window did not end");

                // Exit code 2 tells a refusal from a crash, which would end the process with
                // another code.
                Assert.True(host.ExitCode == 2, $"{setup}: exit {host.ExitCode}: {host.Errors}");
                Assert.True(host.Errors.Contains(reason, StringComparison.Ordinal), $"{setup}: {host.Errors}");
            }
            finally
            {
                server?.Dispose();
            }
        }
    }

    // An X socket that nothing listens behind, as one left by a server that is gone; bound but never listening, so a
    // connection is refused. Disposing it removes the file.
    private static Socket StaleSocket()
    {
        // The search starts at a random number from 20000 to 28999 and goes up until no file has
        // that name, so two test runs at once are unlikely to pick the same one.
        for (int n = 20000 + Random.Shared.Next(9000); ; n++)
        {
            string path = $"/tmp/.X11-unix/X{n}";
            if (File.Exists(path)) continue;
            var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Bind(new UnixDomainSocketEndPoint(path));
            return s;
        }
    }
}
