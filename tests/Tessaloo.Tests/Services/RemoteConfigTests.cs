/*
 * Checks how the services start-up turns a fetched remote value into the cool-down held in
 * WaitForInters.desTime, and how the installation token is kept. Most tests put a JSON file in a
 * temporary folder or build a FileRemoteConfig with its own clock or reader, then hand it to
 * ServicesInit through the static Platform property. The outcome is read from the captured log and
 * desTime. Platform, desTime, the log and Device are static, so the constructor and Dispose put
 * them back around each test.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Services;
using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.Services;

/// <summary>
/// Classes of one xunit collection do not run in parallel, which these tests need because they
/// replace static engine and service state.
/// </summary>
[Collection("Engine")]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Taken by the field initialiser, before a test body can replace the platform, so that Dispose
    /// can restore it.
    /// </summary>
    private readonly IServicesPlatform _before = ServicesInit.Platform;

    /// <summary>
    /// xunit builds a new instance for each test, so a cool-down or log line left by an earlier
    /// test cannot satisfy an assertion here.
    /// </summary>
    public RemoteConfigTests()
    {
        WaitForInters.desTime = WaitForInters.DefaultDesTime;
        Log.Capture = true;
        Log.ClearCaptured();
    }

    public void Dispose()
    {
        ServicesInit.Platform = _before;
        WaitForInters.desTime = WaitForInters.DefaultDesTime;
        Log.Capture = false;
        Log.ClearCaptured();
        Device.Reset();
        _folder.Dispose();
    }

    /// <summary>
    /// Runs the start-up chain until its fetch has been reported. The platform is set before the
    /// component is added, so the component finds the test's platform when it starts.
    /// </summary>
    private static HeadlessRunner StartServices(IServicesPlatform platform)
    {
        var runner = new HeadlessRunner();
        ServicesInit.Platform = platform;
        new GameObject("Services").AddComponent<ServicesInit>();
        // The chain awaits tasks that may finish on other threads, so frames alternate with 1 ms
        // sleeps. The limit of 200 turns ends the wait when no fetch line ever comes, as with
        // UnavailablePlatform.
        for (int i = 0; i < 200 && !Log.Captured.Any(l => l.StartsWith("INFO Fetch", StringComparison.Ordinal) || l.Contains("Latest", StringComparison.Ordinal)); i++)
        {
            runner.Step();
            Thread.Sleep(1);
        }
        // Three more frames let whatever follows the first fetch line, such as applying the value,
        // finish before the caller asserts.
        runner.Step(3);
        return runner;
    }

    // A services component whose own start-up chain does not run, for calling its steps directly.
    private static ServicesInit Idle()
    {
        // The object is deactivated before the component is added; in the other order the start-up
        // chain could begin and fetch on its own.
        var obj = new GameObject("Services");
        obj.SetActive(false);
        return obj.AddComponent<ServicesInit>();
    }

    /// <summary>
    /// Matches the word anywhere in a line, so errors and the pending message would count as well
    /// as the plain INFO results.
    /// </summary>
    private static string[] FetchLines() => Log.Captured.Where(l => l.Contains("Fetch", StringComparison.Ordinal)).ToArray();

    // No file is no server: the fetch fails and the cool-down keeps 35 s. A file without the key gives the default
    // 45 s; a file with 60 gives 60 s.
    [Theory]
    [InlineData(null, 35f, new[] { "INFO Fetch encountered an error.", "INFO Fetch failed for unknown reason" })]
    [InlineData("{\"OTHER\": 3}", 45f, new[] { "INFO Fetch completed successfully!" })]
    [InlineData("{\"TIME_FOR_INTER\": 60}", 60f, new[] { "INFO Fetch completed successfully!" })]
    [InlineData("[1, 2]", 35f, new[] { "INFO Fetch encountered an error.", "INFO Fetch failed for unknown reason" })]
    [InlineData("{\"TIME_FOR_INTER\": \"60\"}", 45f, new[] { "INFO Fetch completed successfully!" })]
    public void TheCoolDownFollowsTheRemoteValue(string? file, float cooldown, string[] lines)
    {
        if (file is not null) File.WriteAllText(Path.Combine(_folder.Path, FileRemoteConfig.FileName), file);
        StartServices(new LocalServicesPlatform(_folder.Path));
        Assert.Equal(cooldown, WaitForInters.desTime);
        Assert.Equal(lines, FetchLines());
    }

    /// <summary>
    /// The file offers 60, so a cool-down still at 35 shows that the chain stopped before it
    /// fetched or applied anything.
    /// </summary>
    [Fact]
    public void UnavailableDependenciesStopTheChainWithAnError()
    {
        File.WriteAllText(Path.Combine(_folder.Path, FileRemoteConfig.FileName), "{\"TIME_FOR_INTER\": 60}");
        StartServices(new UnavailablePlatform());
        Assert.Contains("ERROR Could not resolve all services dependencies: UnavailableMissing", Log.Captured);
        Assert.Equal(35f, WaitForInters.desTime);
        Assert.Empty(FetchLines());
    }

    /// <summary>
    /// Uses up the window with direct fetches, then lets the services meet the throttled config,
    /// and finally moves the clock on until a fetch succeeds again.
    /// </summary>
    [Fact]
    public async Task TooManyFetchesAreThrottledUntilTheWindowHasRoom()
    {
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        string path = Path.Combine(_folder.Path, FileRemoteConfig.FileName);
        File.WriteAllText(path, "{\"TIME_FOR_INTER\": 50}");
        // The lambda captures the variable itself, so adding to now later moves the config's clock
        // without any waiting.
        var config = new FileRemoteConfig(path, () => now);
        for (int i = 0; i < FileRemoteConfig.FetchesPerWindow; i++) await config.FetchAsync(TimeSpan.Zero);
        await Assert.ThrowsAnyAsync<InvalidOperationException>(() => config.FetchAsync(TimeSpan.Zero));
        // The window is one hour here: a clock at 12:00 gives an end time of 13:00, which the log
        // line below must show in UTC.
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled, now + FileRemoteConfig.ThrottleWindow),
            (config.Info.LastFetchStatus, config.Info.LastFetchFailureReason, config.Info.ThrottledEndTime));

        var platform = new ThrottledPlatform(config);
        StartServices(platform);
        Assert.Equal(["INFO Fetch encountered an error.", "INFO Fetch throttled until 2026-12-24 13:00:00Z"], FetchLines());
        // The earlier fetches read 50 from the file, but a throttled start must not apply it, so
        // the default stays.
        Assert.Equal(35f, WaitForInters.desTime);
        now += FileRemoteConfig.ThrottleWindow;
        await config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
    }

    /// <summary>
    /// Holds one read open through a task the test completes itself, so the pending state lasts
    /// exactly as long as the assertions need it.
    /// </summary>
    [Fact]
    public async Task AFetchThatStartsWhileAnotherReadsIsPending()
    {
        var gate = new TaskCompletionSource<string?>();
        var config = new FileRemoteConfig("remote.json", read: (_, _) => gate.Task);
        Task first = config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Pending, config.Info.LastFetchStatus);
        var runner = new HeadlessRunner();
        ServicesInit.Platform = new ThrottledPlatform(config);
        // The task passed in is already complete while the config still reports Pending, so the
        // message must come from the config's Info and not from the task.
        Idle().FetchComplete(Task.CompletedTask);
        Assert.Contains("INFO Latest Fetch call still pending.", Log.Captured);
        gate.SetResult("{\"TIME_FOR_INTER\": 70}");
        await first;
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        // The fetched 70 is read only after activation, the step that follows a successful fetch.
        await config.ActivateAsync();
        Assert.Equal(70, config.GetLong(ServicesInit.TimeForInterKey));
        runner.Step();
    }

    [Fact]
    public void ACancelledFetchSaysSo()
    {
        var config = new FileRemoteConfig("remote.json", read: (_, c) => Task.FromResult<string?>("{}"));
        // Cancelling before the fetch starts lets the returned task be checked as cancelled at
        // once, with no wait or race.
        config.Cancellation.Cancel();
        Task fetch = config.FetchAsync(TimeSpan.Zero);
        Assert.True(fetch.IsCanceled);
        var runner = new HeadlessRunner();
        ServicesInit.Platform = new ThrottledPlatform(config);
        Idle().FetchComplete(fetch);
        Assert.Equal("INFO Fetch canceled.", FetchLines()[0]);
        runner.Step();
    }

    // The installation id is made once, kept in the data folder and read back; it reaches the clipboard only when asked.
    [Fact]
    public async Task TheInstallationTokenIsMadeOnceAndKept()
    {
        var first = new LocalServicesPlatform(_folder.Path);
        string token = await first.GetTokenAsync(false);
        Assert.True(LocalServicesPlatform.IsToken(token));
        Assert.Equal(token, await first.GetTokenAsync(false));
        // A second platform object over the same folder stands for a new run, so an equal token
        // must have come from the file and not from memory.
        string again = await new LocalServicesPlatform(_folder.Path).GetTokenAsync(false);
        Assert.Equal(token, again);
        Assert.Equal(token + "\n", File.ReadAllText(Path.Combine(_folder.Path, LocalServicesPlatform.TokenFileName)));
        // With no folder there is nothing to read back, so the platform makes a different token.
        Assert.NotEqual(token, await new LocalServicesPlatform(null).GetTokenAsync(false));
        // Unix file modes do not exist on Windows; elsewhere the file must be readable and
        // writable by its owner alone.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder.Path, LocalServicesPlatform.TokenFileName)));
        Assert.DoesNotContain(Log.Captured, l => l.Contains(token, StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails the dependency check from a thread-pool task, so the services get the answer
    /// asynchronously, and its token request fails too.
    /// </summary>
    private sealed class UnavailablePlatform : IServicesPlatform
    {
        public IRemoteConfig RemoteConfig { get; } = new FileRemoteConfig(null);

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.UnavailableMissing);

        public Task<string> GetTokenAsync(bool forceRefresh) => Task.FromException<string>(new IOException("none"));
    }

    /// <summary>
    /// Wraps a config the test also holds, so both see the same fetch state. It adds no throttling
    /// of its own; the pending and cancelled tests use it as well.
    /// </summary>
    private sealed class ThrottledPlatform(IRemoteConfig config) : IServicesPlatform
    {
        public IRemoteConfig RemoteConfig => config;

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

        public Task<string> GetTokenAsync(bool forceRefresh) => Task.FromResult("0123456789abcdef0123456789abcdef");
    }
}
