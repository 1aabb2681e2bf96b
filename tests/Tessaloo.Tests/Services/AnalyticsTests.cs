/*
 * Follows analytics events from LogEventManager through the on/off switch to a sink, mostly a JSON
 * Lines file in a temporary folder, and tests the settings-screen buttons for the switch and the
 * installation id. FileSink installs a file sink with a fixed clock, and Lines reads back what it
 * wrote. The sink and the environment lookup are static, so Dispose restores both before it
 * removes the folder.
 */
using System.Text.Json;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;
using Tessaloo.Tests.Menus;
using Tessaloo.Tests.Progress;
using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.Services;

[Collection("Engine")]
public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly IAnalyticsSink _before = LogEventManager.Sink;

    public void Dispose()
    {
        LogEventManager.Sink = _before;
        AnalyticsSwitch.GetEnvironment = Environment.GetEnvironmentVariable;
        _folder.Dispose();
    }

    private string FilePath => Path.Combine(_folder.Path, JsonLinesAnalyticsSink.FileName);

    /// <summary>
    /// Also installs the sink it returns. The fixed UTC time lets a whole output line be compared
    /// as text, and a small max makes the file roll over early.
    /// </summary>
    private JsonLinesAnalyticsSink FileSink(long max = JsonLinesAnalyticsSink.DefaultMaxBytes)
    {
        var sink = new JsonLinesAnalyticsSink(FilePath, max, () => new DateTime(2026, 12, 24, 16, 0, 0, DateTimeKind.Utc));
        LogEventManager.Sink = sink;
        return sink;
    }

    /// <summary>
    /// A missing file counts as no lines, so a test can ask before anything has been written.
    /// </summary>
    private string[] Lines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : [];

    [Fact]
    public void EveryEventIsOneJsonLineWithItsParametersInOrder()
    {
        PrefHarness.Launch(new TestPrefsStore());
        FileSink();
        LogEventManager.TrackEvent("PLAY_LEVEL_12");
        LogEventManager.OnPaidEvent("rewarded-unit", new AdImpressionData("rewarded-unit", "house", "REWARDED", "", 0.0015));
        string[] lines = Lines();
        Assert.Equal(2, lines.Length);
        // Comparing the full line fixes the property order, the millisecond time format and the
        // empty params object.
        Assert.Equal("""{"time":"2026-12-24T16:00:00.000Z","event":"PLAY_LEVEL_12","params":{}}""", lines[0]);
        using JsonDocument paid = JsonDocument.Parse(lines[1]);
        Assert.Equal("ad_impression", paid.RootElement.GetProperty("event").GetString());
        JsonProperty[] ps = paid.RootElement.GetProperty("params").EnumerateObject().ToArray();
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], ps.Select(p => p.Name));
        // Index 4 is value in the order checked above; it has to be a JSON number, not a quoted
        // string.
        Assert.Equal(0.0015, ps[4].Value.GetDouble());
        Assert.Equal(JsonValueKind.Number, ps[4].Value.ValueKind);
        Assert.Equal("USD", ps[5].Value.GetString());
        Assert.Equal(["tessaloo-local", "house", "rewarded-unit", "REWARDED"], ps.Take(4).Select(p => p.Value.GetString()));
    }

    [Fact]
    public void TheFileStaysBoundedKeepingOnePreviousFile()
    {
        PrefHarness.Launch(new TestPrefsStore());
        JsonLinesAnalyticsSink sink = FileSink(max: 1000);
        // A line is about 70 bytes, so 200 events make some 14,000 bytes and the 1000-byte limit
        // is passed many times.
        for (int i = 0; i < 200; i++) LogEventManager.TrackEvent("PLAY_LEVEL_" + i);
        Assert.InRange(new FileInfo(FilePath).Length, 1, 1000);
        Assert.InRange(new FileInfo(sink.PreviousPath).Length, 1, 1000);
        // Just the current and the previous file remain, so older ones are dropped at each
        // roll-over.
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
        Assert.EndsWith("\"PLAY_LEVEL_199\",\"params\":{}}", Lines()[^1]);
    }

    // Off by the stored switch or by the environment: nothing is written, not even a file.
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "0")]
    [InlineData(true, "off")]
    [InlineData(true, "FALSE")]
    public void SwitchedOffNothingIsWritten(bool stored, string? env)
    {
        PrefHarness.Launch(new TestPrefsStore());
        // Answers only for the switch's own variable and gives null for others, so the machine's
        // real environment cannot change the result.
        AnalyticsSwitch.GetEnvironment = name => name == AnalyticsSwitch.EnvironmentVariable ? env : null;
        // The rows pair a stored off with no variable, and a stored on with a variable that says
        // off in several spellings: either one alone must stop the writing.
        AnalyticsSwitch.Set(stored);
        FileSink();
        LogEventManager.TrackEvent("PLAY_LEVEL_1");
        LogEventManager.OnPaidEvent("u", new AdImpressionData("u", "house", "BANNER", "", 0.001));
        Assert.False(File.Exists(FilePath));
        // Both switches go back on while the sink stays the same, so the single line shows that
        // the switch is read for each event and that the earlier events were dropped, not held
        // back.
        AnalyticsSwitch.GetEnvironment = _ => null;
        AnalyticsSwitch.Set(true);
        LogEventManager.TrackEvent("PLAY_LEVEL_2");
        Assert.Single(Lines());
    }

    [Fact]
    public void TheSettingsScreenSwitchIsStoredAndShown()
    {
        MenuRun run = MenuRun.Start();
        UIGameplay panel = run.Menu.UIMenu!.GetComponent<UIGameplay>()!;
        run.Tap(panel.btnSettings!);
        UISetting settings = (UISetting)run.Menu.backScreens[0]!;
        Assert.Equal("本地统计：开", settings.txtAnalytics!.Content);
        run.Tap(settings.btnAnalytics!);
        // The default passed in is the opposite of the expected value, so a key that was never
        // stored would fail; the later check for 1 does the same with 0.
        Assert.Equal(0, run.Store.GetInt(AnalyticsSwitch.Key, 1));
        Assert.Equal("本地统计：关", settings.txtAnalytics.Content);
        var sink = new InMemoryAnalyticsSink();
        LogEventManager.Sink = sink;
        LogEventManager.TrackEvent("PLAY_LEVEL_1");
        Assert.Empty(sink.Events);
        run.Tap(settings.btnAnalytics!);
        Assert.Equal(1, run.Store.GetInt(AnalyticsSwitch.Key, 0));
        LogEventManager.TrackEvent("PLAY_LEVEL_1");
        Assert.Single(sink.Events);

        // The stored value is on at this point, so this shows the environment winning: the label
        // names it as the cause and the button is disabled.
        AnalyticsSwitch.GetEnvironment = _ => "off";
        settings.UpdateAnalytics(false);
        Assert.Equal("本地统计：关（环境变量）", settings.txtAnalytics.Content);
        Assert.False(settings.btnAnalytics!.Interactable);
    }

    // The installation id reaches the clipboard only on its button, with the toast; nothing is copied before.
    [Fact]
    public async Task TheTokenButtonCopiesTheInstallationIdWithItsToast()
    {
        var toasts = new RecordingToastService();
        Toast.Service = toasts;
        var clipboard = new MemoryClipboard();
        clipboard.SetText("mine");
        Device.Clipboard = clipboard;
        IServicesPlatform before = ServicesInit.Platform;
        ServicesInit.Platform = new LocalServicesPlatform(_folder.Path);
        try
        {
            MenuRun run = MenuRun.Start();
            UIGameplay panel = run.Menu.UIMenu!.GetComponent<UIGameplay>()!;
            run.Tap(panel.btnSettings!);
            UISetting settings = (UISetting)run.Menu.backScreens[0]!;
            // Five steps with the settings screen open and no press: opening it must not touch the
            // clipboard.
            run.Runner.Step(5);
            Assert.Equal("mine", clipboard.GetText());
            run.Tap(settings.btnToken!);
            // The id arrives asynchronously, so engine steps alternate with short delays until the
            // toast appears. The limit of 100 rounds makes a missing toast fail the check below
            // instead of hanging.
            for (int i = 0; i < 100 && toasts.Texts.Count == 0; i++)
            {
                run.Runner.Step();
                await Task.Delay(1);
            }
            Assert.Equal(["token was copy to clipboard!"], toasts.Texts);
            // Asking the platform again has to give the id that was copied, so the id must stay
            // the same between calls.
            Assert.Equal(await ServicesInit.Platform.GetTokenAsync(false), clipboard.GetText());
            Assert.True(LocalServicesPlatform.IsToken(clipboard.GetText()));
        }
        finally
        {
            // Dispose does not cover the platform or the device services, so they are put back
            // here even when a check fails.
            ServicesInit.Platform = before;
            Device.Reset();
        }
    }
}
