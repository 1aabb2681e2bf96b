/*
 * Stands in for an ad network with no timing or decisions of its own. Calls from the game are
 * logged with the game time, and apart from Initialize they raise no event; the test plays the
 * network's side through the Raise methods. Ready links the two sides: RaiseLoaded adds a format
 * and unit, Show takes it out, and IsReady answers from it.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Services;

namespace Tessaloo.Tests.Services;

/// <summary>An ad network driven by the test: it keeps every call with the game time, and raises what the test says.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// The text holds the action and, for full-screen ads, the format, but not the ad unit.
    /// </summary>
    public readonly List<(string Call, float At)> Calls = new();
    public readonly HashSet<(AdFormat, string)> Ready = new();

    public event Action? Initialized;
    public event Action<AdFormat, string>? Loaded;
    public event Action<AdFormat, string, AdError>? LoadFailed;
    public event Action<AdFormat, string>? Displayed;
    public event Action<AdFormat, string, AdError>? DisplayFailed;
    public event Action<AdFormat, string>? Clicked;
    public event Action<AdFormat, string>? Hidden;
    public event Action<AdFormat, string, AdImpressionData>? RevenuePaid;
    public event Action<string>? ReceivedReward;
    public event Action<string>? BannerExpanded;
    public event Action<string>? BannerCollapsed;

    private void Add(string call) => Calls.Add((call, Time.GameTime));

    /// <summary>
    /// Raises Initialized before returning, so a listener must subscribe before it calls this.
    /// </summary>
    public void Initialize(string sdkKey)
    {
        Add("initialize");
        Initialized?.Invoke();
    }

    /// <summary>
    /// Only records the request; the ad stays unready until the test calls RaiseLoaded.
    /// </summary>
    public void Load(AdFormat format, string adUnitId) => Add("load " + format);

    public bool IsReady(AdFormat format, string adUnitId) => Ready.Contains((format, adUnitId));

    public void Show(AdFormat format, string adUnitId)
    {
        Add("show " + format);
        // One load pays for one show, so a second show needs another RaiseLoaded before IsReady is
        // true again.
        Ready.Remove((format, adUnitId));
    }

    public void CreateBanner(string adUnitId, Color background) => Add("create banner");

    public void ShowBanner(string adUnitId) => Add("show banner");

    public void HideBanner(string adUnitId) => Add("hide banner");

    /// <summary>
    /// Does nothing, so passing time alone never completes a load or closes an ad.
    /// </summary>
    public void Tick(float seconds)
    {
    }

    public void RaiseLoaded(AdFormat f, string unit)
    {
        // Marked ready before the event, so a handler that asks IsReady at once gets true.
        Ready.Add((f, unit));
        Loaded?.Invoke(f, unit);
    }

    /// <summary>
    /// Leaves Ready alone: an ad loaded earlier for the same unit would still count as ready.
    /// </summary>
    public void RaiseLoadFailed(AdFormat f, string unit) => LoadFailed?.Invoke(f, unit, new AdError(AdErrorCode.NoFill, "nothing to fill"));

    public void RaiseHidden(AdFormat f, string unit) => Hidden?.Invoke(f, unit);

    public void RaiseReward(string unit) => ReceivedReward?.Invoke(unit);

    public void RaiseDisplayed(AdFormat f, string unit) => Displayed?.Invoke(f, unit);

    public void RaiseRevenue(AdFormat f, string unit, double revenue) =>
        RevenuePaid?.Invoke(f, unit, new AdImpressionData(unit, "house", LocalAdNetwork.FormatName(f), "", revenue));

    public void RaiseDisplayFailed(AdFormat f, string unit) => DisplayFailed?.Invoke(f, unit, new AdError(AdErrorCode.DisplayFailed, "no"));

    public void RaiseClicked(AdFormat f, string unit) => Clicked?.Invoke(f, unit);

    public void RaiseBanner(string unit, bool expanded)
    {
        if (expanded) BannerExpanded?.Invoke(unit);
        else BannerCollapsed?.Invoke(unit);
    }

    /// <summary>
    /// Compares the whole text, so "load" alone matches nothing; the format name must follow it.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.Call == call);
}
