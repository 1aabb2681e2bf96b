namespace Tessaloo.Engine.Storage;

/// <summary>Where the game keeps its data (preferences, log): chosen from the command line and the environment.</summary>
public static class DataDirectory
{
    /// <summary>The environment variable that names the data folder when no --data-dir is given.</summary>
    public const string EnvironmentVariable = "TESSALOO_DATA_DIR";

    /// <summary>The folder name under the XDG data home.</summary>
    public const string AppFolderName = "tessaloo";

    /// <summary>
    /// The data folder: <paramref name="dataDirArg"/> (--data-dir) first, then TESSALOO_DATA_DIR, then
    /// $XDG_DATA_HOME/tessaloo, then $HOME/.local/share/tessaloo; empty values count as unset. Reads nothing but <paramref name="getEnv"/>.
    /// </summary>
    public static string Resolve(string? dataDirArg, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (!string.IsNullOrWhiteSpace(dataDirArg)) return dataDirArg;
        string? fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string? home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = getEnv("USERPROFILE");
        if (string.IsNullOrWhiteSpace(home))
            throw new InvalidOperationException($"no home folder (HOME is unset): pass --data-dir or set {EnvironmentVariable}");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The data folder from the real environment.</summary>
    public static string Resolve(string? dataDirArg) => Resolve(dataDirArg, Environment.GetEnvironmentVariable);

    /// <summary>Creates <paramref name="path"/> with its parents when missing; returns it as a full path.</summary>
    public static string Ensure(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return Directory.CreateDirectory(path).FullName;
    }
}
