using System.Collections;
using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Platform;

namespace Tessaloo.Game.Services;

/// <summary>
/// Starts the services platform when first enabled: the dependency check, then the remote configuration's
/// default, fetch and activation, which set the interstitial cool-down from "TIME_FOR_INTER". Each step starts the
/// next when it has finished; the answers are taken up on the main thread, the only one that touches the game.
/// </summary>
public sealed class ServicesInit : Component
{
    /// <summary>The remote-configuration key of the interstitial cool-down, seconds.</summary>
    public const string TimeForInterKey = "TIME_FOR_INTER";

    /// <summary>Its default when the remote configuration has no value of its own.</summary>
    public const int TimeForInterDefault = 45;

    /// <summary>The services platform; this machine's own unless the host sets another.</summary>
    public static IServicesPlatform Platform { get; set; } = new LocalServicesPlatform(null);

    private IServicesPlatform? _app;
    private bool _started;

    public override void OnEnable()
    {
        if (_started) return;
        _started = true;
        Task<DependencyStatus> check = Platform.CheckAndFixDependenciesAsync();
        StartCoroutine(When(check, () =>
        {
            DependencyStatus status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all services dependencies: {0}", status));
                return;
            }
            _app = Platform;
            InitRemoteConfig();
        }));
    }

    private IRemoteConfig Config => (_app ?? Platform).RemoteConfig;

    /// <summary>Sets the default "TIME_FOR_INTER" = 45, then fetches.</summary>
    public void InitRemoteConfig()
    {
        Task set = Config.SetDefaultsAsync(new Dictionary<string, object> { [TimeForInterKey] = TimeForInterDefault });
        StartCoroutine(When(set, () => FetchDataAsync()));
    }

    /// <summary>Fetches with a cache expiration of zero (always asks), then <see cref="FetchComplete"/>.</summary>
    public Task FetchDataAsync()
    {
        Task fetch;
        try
        {
            fetch = Config.FetchAsync(TimeSpan.Zero);
        }
        catch (InvalidOperationException ex)
        {
            fetch = Task.FromException(ex);
        }
        StartCoroutine(When(fetch, () => FetchComplete(fetch)));
        return fetch;
    }

    /// <summary>Logs how the fetch ended, then by the last fetch status activates and applies the values, or says why not.</summary>
    public void FetchComplete(Task fetchTask)
    {
        ArgumentNullException.ThrowIfNull(fetchTask);
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");
        ConfigInfo info = Config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                Task<bool> activate = Config.ActivateAsync();
                StartCoroutine(When(activate, () =>
                {
                    WaitForInters.desTime = Config.GetLong(TimeForInterKey);
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "interstitial cool-down: {0} s", WaitForInters.desTime));
                }));
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Log.Info("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    // Waits on the main thread for a task that may finish on any thread, then goes on there.
    private static IEnumerator When(Task task, Action then)
    {
        while (!task.IsCompleted) yield return null;
        then();
    }
}
