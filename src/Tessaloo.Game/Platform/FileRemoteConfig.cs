using System.Text.Json;

namespace Tessaloo.Game.Platform;

/// <summary>
/// Remote configuration read from a file on this machine instead of a server: <see cref="FileName"/> in the data
/// folder, a JSON object of integer values ({"TIME_FOR_INTER": 60}). Nothing goes over the network. A missing or
/// unreadable file is a failed fetch (reason error), as an unreachable server would be; a file without a key
/// leaves that key's default. At most <see cref="FetchesPerWindow"/> fetches are answered per
/// <see cref="ThrottleWindow"/>; more are refused as throttled until the window has room again. A fetch that
/// starts while another is still reading reports itself pending.
/// </summary>
public sealed class FileRemoteConfig : IRemoteConfig
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>Largest file read, bytes.</summary>
    public const long MaxBytes = 64 * 1024;

    public const int FetchesPerWindow = 5;

    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromMinutes(60);

    private readonly object _lock = new();
    private readonly string? _path;
    private readonly Func<DateTime> _utcNow;
    private readonly Func<string, CancellationToken, Task<string?>> _read;
    private readonly Dictionary<string, long> _defaults = new();
    private Dictionary<string, long>? _fetched;
    private Dictionary<string, long> _active = new();
    private readonly Queue<DateTime> _fetchTimes = new();
    private int _inFlight;
    private ConfigInfo _info = new(LastFetchStatus.Failure, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    /// <summary>
    /// Reads <paramref name="path"/> (null: there is no file, every fetch fails). <paramref name="read"/> stands in for
    /// the file read in tests; <paramref name="utcNow"/> for the clock.
    /// </summary>
    public FileRemoteConfig(string? path, Func<DateTime>? utcNow = null, Func<string, CancellationToken, Task<string?>>? read = null)
    {
        _path = path;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _read = read ?? ReadFile;
    }

    /// <summary>Cancelled fetches end as cancelled tasks (the game shutting down).</summary>
    public CancellationTokenSource Cancellation { get; } = new();

    public ConfigInfo Info
    {
        get { lock (_lock) return _inFlight > 0 ? _info with { LastFetchStatus = LastFetchStatus.Pending } : _info; }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        lock (_lock)
        {
            foreach (KeyValuePair<string, object> d in defaults) _defaults[d.Key] = Convert.ToInt64(d.Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        DateTime now = _utcNow();
        lock (_lock)
        {
            while (_fetchTimes.Count > 0 && now - _fetchTimes.Peek() >= ThrottleWindow) _fetchTimes.Dequeue();
            if (_fetchTimes.Count >= FetchesPerWindow)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = _fetchTimes.Peek() + ThrottleWindow };
                throw new InvalidOperationException("remote configuration fetch throttled");
            }
            // Within the cache expiration the values fetched last still count: nothing is read.
            if (_fetched is not null && cacheExpiration > TimeSpan.Zero && now - _info.FetchTime < cacheExpiration) return;
            _fetchTimes.Enqueue(now);
            _inFlight++;
        }
        try
        {
            string? text = _path is null ? null : await _read(_path, Cancellation.Token).ConfigureAwait(false);
            Cancellation.Token.ThrowIfCancellationRequested();
            Dictionary<string, long> values = text is null ? throw new IOException("no remote configuration file") : Parse(text);
            lock (_lock)
            {
                _fetched = values;
                _info = _info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = now };
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            lock (_lock) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            throw;
        }
        finally
        {
            lock (_lock) _inFlight--;
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (_lock)
        {
            if (_fetched is null) return Task.FromResult(false);
            bool changed = _fetched.Count != _active.Count || _fetched.Any(p => !_active.TryGetValue(p.Key, out long v) || v != p.Value);
            _active = new Dictionary<string, long>(_fetched);
            return Task.FromResult(changed);
        }
    }

    public long GetLong(string key)
    {
        lock (_lock)
        {
            if (_active.TryGetValue(key, out long v)) return v;
            return _defaults.TryGetValue(key, out long d) ? d : 0;
        }
    }

    /// <summary>The integer members of a JSON object; anything else in it is ignored, anything but an object is an error.</summary>
    public static Dictionary<string, long> Parse(string text)
    {
        using JsonDocument doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the remote configuration is not a JSON object");
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out long n)) values[p.Name] = n;
        }
        return values;
    }

    private static async Task<string?> ReadFile(string path, CancellationToken cancel)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        if (info.Length > MaxBytes) throw new IOException($"{path} is larger than {MaxBytes} bytes");
        return await File.ReadAllTextAsync(path, cancel).ConfigureAwait(false);
    }
}
