using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Platform;

namespace Tessaloo.Game.Services;

/// <summary>
/// The game's own ad network: placeholder advertisements made on this machine, nothing fetched or sent. A load
/// takes <see cref="LoadSeconds"/> and fills with <see cref="FillRate"/> (or fails as <see cref="FailureMode"/>
/// says); a shown ad is a full-screen card with a countdown (<see cref="AdView"/>), a rewarded one pays only when
/// its countdown has run out before it is closed; the banner is a strip at the bottom. Every step is kept in
/// <see cref="Records"/> and the log, with a made-up revenue per impression.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>Name reported as the network that served an ad.</summary>
    public const string NetworkName = "house";

    private sealed class Unit
    {
        public bool Loading;
        public float LoadLeft;
        public bool Ready;
    }

    private readonly Dictionary<(AdFormat, string), Unit> _units = new();
    private readonly List<string> _records = new();
    private readonly Random _random;
    private bool _initialized;
    private string? _banner;
    private bool _bannerLoaded;
    private bool _bannerWanted;
    private (AdFormat Format, string Unit)? _showing;
    private float _shownFor;
    private bool _rewardSent;
    private AdPlaceholderView? _view;

    public LocalAdNetwork(int seed = 0) => _random = new Random(seed);

    /// <summary>Chance that a load fills, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    public AdFailureMode FailureMode { get; set; }

    /// <summary>Seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Length of an interstitial's countdown, seconds.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Length of a rewarded video, seconds.</summary>
    public float RewardedSeconds { get; set; } = 6f;

    /// <summary>Everything the network did, oldest first: "load Interstitial unit", "loaded …", "show …", "revenue … 0.004".</summary>
    public IReadOnlyList<string> Records => _records;

    /// <summary>The ad now on screen, if any.</summary>
    public (AdFormat Format, string Unit)? Showing => _showing;

    /// <summary>The placeholder screens, once an ad or the banner was shown.</summary>
    public AdPlaceholderView? AdView => _view ? _view : null;

    public event Action? Initialized;
    public event Action<AdFormat, string>? Loaded;
    public event Action<AdFormat, string, AdError>? LoadFailed;
    public event Action<AdFormat, string>? Displayed;
    public event Action<AdFormat, string, AdError>? DisplayFailed;
    public event Action<AdFormat, string>? Clicked;
    public event Action<AdFormat, string>? Hidden;
    public event Action<AdFormat, string, AdImpressionData>? RevenuePaid;
    public event Action<string>? ReceivedReward;
    // The placeholder strip never expands to a larger view.
    public event Action<string>? BannerExpanded { add { } remove { } }

    public event Action<string>? BannerCollapsed { add { } remove { } }

    /// <summary>Made-up revenue of one impression, US dollars.</summary>
    public static double Revenue(AdFormat format) => format switch
    {
        AdFormat.Interstitial => 0.004,
        AdFormat.Rewarded => 0.012,
        _ => 0.0005,
    };

    /// <summary>The format's name as the network reports it.</summary>
    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "BANNER",
    };

    public void Initialize(string sdkKey)
    {
        Record("initialize");
        _initialized = true;
        Initialized?.Invoke();
    }

    public void Load(AdFormat format, string adUnitId)
    {
        Unit u = UnitOf(format, adUnitId);
        if (u.Loading || u.Ready) return;
        Record($"load {format} {adUnitId}");
        u.Loading = true;
        u.LoadLeft = LoadSeconds;
    }

    public bool IsReady(AdFormat format, string adUnitId) => _units.TryGetValue((format, adUnitId), out Unit? u) && u.Ready;

    public void Show(AdFormat format, string adUnitId)
    {
        Record($"show {format} {adUnitId}");
        if (_showing is not null || !IsReady(format, adUnitId) || FailureMode == AdFailureMode.DisplayFails)
        {
            AdErrorCode code = IsReady(format, adUnitId) ? AdErrorCode.DisplayFailed : AdErrorCode.AdNotReady;
            UnitOf(format, adUnitId).Ready = false;
            var error = new AdError(code, "the placeholder ad could not be shown");
            Record($"display failed {format} {adUnitId}: {error.Code}");
            DisplayFailed?.Invoke(format, adUnitId, error);
            return;
        }
        UnitOf(format, adUnitId).Ready = false;
        _showing = (format, adUnitId);
        _shownFor = 0f;
        _rewardSent = false;
        View.ShowCard(format);
        View.ShowProgress(format, SecondsOf(format));
        Displayed?.Invoke(format, adUnitId);
        Pay(format, adUnitId);
    }

    public void CreateBanner(string adUnitId, Color background)
    {
        _banner = adUnitId;
        Record($"create banner {adUnitId}");
        Load(AdFormat.Banner, adUnitId);
    }

    public void ShowBanner(string adUnitId)
    {
        if (adUnitId != _banner) return;
        _bannerWanted = true;
        Record($"show banner {adUnitId}");
        if (_bannerLoaded) PutUpBanner();
    }

    public void HideBanner(string adUnitId)
    {
        if (adUnitId != _banner) return;
        _bannerWanted = false;
        Record($"hide banner {adUnitId}");
        if (_view) _view!.SetBanner(false);
    }

    public void Tick(float seconds)
    {
        if (seconds <= 0f) return;
        foreach (KeyValuePair<(AdFormat, string), Unit> pair in _units.ToArray())
        {
            Unit u = pair.Value;
            if (!u.Loading) continue;
            u.LoadLeft -= seconds;
            if (u.LoadLeft <= 0f) FinishLoad(pair.Key.Item1, pair.Key.Item2, u);
        }
        if (_showing is not (AdFormat format, string unit)) return;
        _shownFor += seconds;
        float left = SecondsOf(format) - _shownFor;
        if (format == AdFormat.Rewarded && left <= 0f && !_rewardSent)
        {
            _rewardSent = true;
            Record($"reward {unit}");
            ReceivedReward?.Invoke(unit);
        }
        View.ShowProgress(format, left);
    }

    /// <summary>The player closed the full-screen ad (its button).</summary>
    public void CloseShowing()
    {
        if (_showing is not (AdFormat format, string unit)) return;
        if (format == AdFormat.Interstitial && _shownFor < InterstitialSeconds) return;
        _showing = null;
        View.HideCard();
        Record($"hidden {format} {unit}" + (format == AdFormat.Rewarded && !_rewardSent ? " (closed early)" : ""));
        Hidden?.Invoke(format, unit);
    }

    /// <summary>The player pressed the ad itself: a click is counted; nothing opens.</summary>
    public void ClickShowing()
    {
        if (_showing is not (AdFormat format, string unit)) return;
        Record($"click {format} {unit}");
        Clicked?.Invoke(format, unit);
    }

    /// <summary>The player pressed the banner.</summary>
    public void ClickBanner()
    {
        if (_banner is null) return;
        Record($"click Banner {_banner}");
        Clicked?.Invoke(AdFormat.Banner, _banner);
    }

    private void FinishLoad(AdFormat format, string unit, Unit u)
    {
        u.Loading = false;
        AdError? error = FailureMode switch
        {
            AdFailureMode.NoFill => new AdError(AdErrorCode.NoFill, "no placeholder ad to fill this unit"),
            AdFailureMode.NetworkError => new AdError(AdErrorCode.NetworkError, "the ad network did not answer"),
            _ => _random.NextDouble() < FillRate ? null : new AdError(AdErrorCode.NoFill, "no placeholder ad to fill this unit"),
        };
        if (error is not null || !_initialized)
        {
            error ??= new AdError(AdErrorCode.NetworkError, "the ad network is not started");
            Record($"load failed {format} {unit}: {error.Code}");
            LoadFailed?.Invoke(format, unit, error);
            return;
        }
        Record($"loaded {format} {unit}");
        if (format == AdFormat.Banner)
        {
            _bannerLoaded = true;
            if (_bannerWanted) PutUpBanner();
        }
        else
        {
            u.Ready = true;
        }
        Loaded?.Invoke(format, unit);
    }

    private void PutUpBanner()
    {
        if (_view && _view!.BannerShowing) return;
        View.SetBanner(true);
        Pay(AdFormat.Banner, _banner!);
    }

    private void Pay(AdFormat format, string unit)
    {
        double revenue = Revenue(format);
        Record(string.Format(CultureInfo.InvariantCulture, "revenue {0} {1} {2}", format, unit, revenue));
        RevenuePaid?.Invoke(format, unit, new AdImpressionData(unit, NetworkName, FormatName(format), "", revenue));
    }

    private float SecondsOf(AdFormat format) => format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds;

    private Unit UnitOf(AdFormat format, string unit)
    {
        if (!_units.TryGetValue((format, unit), out Unit? u)) _units[(format, unit)] = u = new Unit();
        return u;
    }

    private AdPlaceholderView View => _view ? _view! : _view = AdPlaceholderView.Create(this);

    private void Record(string line)
    {
        _records.Add(line);
        Log.Info("ads: " + line);
    }
}
