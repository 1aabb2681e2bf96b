namespace Tessaloo.Engine.Core;

/// <summary>How much a log line matters, least first.</summary>
public enum LogLevel
{
    /// <summary>What happened, for whoever reads the log.</summary>
    Info,

    /// <summary>Something went wrong and play goes on (no sound device, a save moved aside).</summary>
    Warning,

    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>
/// The one logger: lines of three levels to stderr (from <see cref="ConsoleLevel"/> up) and, once a file is set, every
/// line to a log file that is moved to a ".1" copy when it reaches <see cref="RotateBytes"/>.
/// </summary>
public static class Log
{
    private static readonly object _lock = new();
    private static FileStream? _stream;
    private static StreamWriter? _file;
    private static string? _path;
    private static bool _cannotRotate;
    private static readonly List<string> _captured = new();

    /// <summary>When true, every line is also kept in memory (tests read it back with <see cref="Captured"/>).</summary>
    public static bool Capture { get; set; }

    /// <summary>The least level written to stderr; the file and the capture get every line whatever it is.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>The size in bytes at which the log file is moved to its ".1" copy and a fresh one started (1 MB).</summary>
    internal static long RotateBytes { get; set; } = 1024 * 1024;

    public static IReadOnlyList<string> Captured
    {
        get { lock (_lock) { return _captured.ToArray(); } }
    }

    public static void ClearCaptured()
    {
        lock (_lock) { _captured.Clear(); }
    }

    /// <summary>
    /// Appends every later line to the given file (created with its folder when missing); a file already at the
    /// rotation size is moved to its ".1" copy first.
    /// </summary>
    public static void SetFile(string path)
    {
        lock (_lock)
        {
            CloseFileLocked();
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            _path = full;
            _cannotRotate = false;
            if (File.Exists(full) && new FileInfo(full).Length >= RotateBytes) MoveToOldCopy(full);
            OpenLocked();
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (_lock)
        {
            CloseFileLocked();
            _path = null;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };

    private static void Write(LogLevel level, string message)
    {
        string label = Label(level);
        string line = $"{DateTime.Now:HH:mm:ss.fff} {label} {message}";
        lock (_lock)
        {
            if (Capture) _captured.Add($"{label} {message}");
            if (level >= ConsoleLevel) Console.Error.WriteLine(line);
            if (_file is null) return;
            _file.WriteLine(line);
            if (!_cannotRotate && _stream!.Length >= RotateBytes) Rotate();
        }
    }

    private static void Rotate()
    {
        CloseFileLocked();
        MoveToOldCopy(_path!);
        OpenLocked();
    }

    private static void OpenLocked()
    {
        _stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _file = new StreamWriter(_stream) { AutoFlush = true };
    }

    private static void MoveToOldCopy(string path)
    {
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log is not worth stopping for: it grows in place until it is next set.
            _cannotRotate = true;
            if (ConsoleLevel <= LogLevel.Warning) Console.Error.WriteLine($"log: could not move {path} aside, it keeps growing: {ex.Message}");
        }
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
        _stream = null;
    }
}
