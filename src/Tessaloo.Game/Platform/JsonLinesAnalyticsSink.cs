using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Platform;

/// <summary>
/// Keeps analytics on the machine: one JSON object per line in a file of the data folder, never sent anywhere.
/// The file is bounded: past <see cref="MaxBytes"/> it becomes the one previous file (".1", replacing an older
/// one) and a new file starts, so the two never hold much more than twice that. A file that cannot be written is
/// reported once in the log and the events are dropped.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Size at which the file is turned into the previous one, bytes.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    private readonly Func<DateTime> _utcNow;
    private bool _failed;

    public JsonLinesAnalyticsSink(string path, long maxBytes = DefaultMaxBytes, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        Path = path;
        MaxBytes = maxBytes;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>The previous file, kept when the current one grew past <see cref="MaxBytes"/>.</summary>
    public string PreviousPath => Path + ".1";

    public long MaxBytes { get; }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (_failed) return;
        byte[] line = Line(name, parameters, _utcNow());
        try
        {
            var info = new FileInfo(Path);
            if (info.Exists && info.Length + line.Length > MaxBytes) File.Move(Path, PreviousPath, overwrite: true);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Warning($"analytics: cannot write {Path} ({ex.Message}); events are no longer kept");
        }
    }

    /// <summary>One event as its line: {"time": UTC ISO 8601, "event": name, "params": {name: text or number, ...}} and a line feed.</summary>
    public static byte[] Line(string name, IReadOnlyList<KeyValuePair<string, object>> parameters, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (KeyValuePair<string, object> p in parameters)
            {
                switch (p.Value)
                {
                    case double d:
                        w.WriteNumber(p.Key, d);
                        break;
                    case float f:
                        w.WriteNumber(p.Key, f);
                        break;
                    case int i:
                        w.WriteNumber(p.Key, i);
                        break;
                    case long l:
                        w.WriteNumber(p.Key, l);
                        break;
                    default:
                        w.WriteString(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture));
                        break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
