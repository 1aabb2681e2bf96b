namespace Tessaloo.Desktop.CommandLine;

/// <summary>Checks the paths a command will write to before it starts, so a bad one is a clear refusal, not a failure halfway.</summary>
internal static class OutputPath
{
    /// <summary>
    /// <paramref name="path"/> (as given) when it names a file that can be written: not a folder, its folder made when missing.
    /// Otherwise a <see cref="BadArgumentsException"/> naming <paramref name="option"/>.
    /// </summary>
    public static string File(string path, string option)
    {
        string full = Full(path, option);
        if (Directory.Exists(full)) throw new BadArgumentsException($"{option}: {path} is a folder; give a file path such as {Path.Combine(path, "shot.png")}");
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Make(folder, path, option);
        return path;
    }

    /// <summary><paramref name="path"/> (as given) when it names a folder, made when missing; otherwise a <see cref="BadArgumentsException"/>.</summary>
    public static string Folder(string path, string option)
    {
        string full = Full(path, option);
        Make(full, path, option);
        return path;
    }

    private static string Full(string path, string option)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new BadArgumentsException($"{option}: {path} is not a usable path: {ex.Message}");
        }
    }

    private static void Make(string folder, string given, string option)
    {
        if (System.IO.File.Exists(folder)) throw new BadArgumentsException($"{option}: {given}: {folder} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new BadArgumentsException($"{option}: cannot make the folder {folder}: {ex.Message}");
        }
    }
}
