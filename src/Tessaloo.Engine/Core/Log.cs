namespace Tessaloo.Engine.Core;

/// <summary>The one logger: information and error lines to stderr and, once a file is set, to a log file.</summary>
public static class Log
{
    private static readonly object _lock = new();
    private static StreamWriter? _file;
    private static readonly List<string> _captured = new();

    /// <summary>When true, every line is also kept in memory (tests read it back with <see cref="Captured"/>).</summary>
    public static bool Capture { get; set; }

    /// <summary>When false, nothing is written to stderr (the file and the capture still get the lines).</summary>
    public static bool ToStderr { get; set; } = true;

    public static IReadOnlyList<string> Captured
    {
        get { lock (_lock) { return _captured.ToArray(); } }
    }

    public static void ClearCaptured()
    {
        lock (_lock) { _captured.Clear(); }
    }

    /// <summary>Appends every later line to the given file (created with its folder when missing).</summary>
    public static void SetFile(string path)
    {
        lock (_lock)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void Info(string message) => Write("INFO", message);

    public static void Error(string message) => Write("ERROR", message);

    private static void Write(string level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {level} {message}";
        lock (_lock)
        {
            if (Capture) _captured.Add($"{level} {message}");
            if (ToStderr) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }
}
