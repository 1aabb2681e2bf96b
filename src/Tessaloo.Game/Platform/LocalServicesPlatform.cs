using System.Security.Cryptography;
using System.Text;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Platform;

/// <summary>
/// The services platform of this machine: its dependencies are always there, its remote configuration is the
/// optional file of <see cref="FileRemoteConfig"/>, and its installation token is a random anonymous id made once
/// and kept in <see cref="TokenFileName"/> in the data folder. Without a folder (headless runs, tests) nothing is
/// read or written: there is no remote configuration and the token lives for the run only.
/// </summary>
public sealed class LocalServicesPlatform : IServicesPlatform
{
    /// <summary>The token's file in the data folder.</summary>
    public const string TokenFileName = "installation-id";

    private readonly string? _folder;
    private readonly object _lock = new();
    private string? _token;

    public LocalServicesPlatform(string? dataFolder, Func<DateTime>? utcNow = null)
    {
        _folder = dataFolder;
        RemoteConfig = new FileRemoteConfig(dataFolder is null ? null : Path.Combine(dataFolder, FileRemoteConfig.FileName), utcNow);
    }

    public IRemoteConfig RemoteConfig { get; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public Task<string> GetTokenAsync(bool forceRefresh) => Task.Run(() =>
    {
        lock (_lock)
        {
            if (forceRefresh || _token is null) _token = forceRefresh ? NewToken(replace: true) : ReadToken() ?? NewToken(replace: false);
            return _token;
        }
    });

    /// <summary>True for a token this platform makes: 32 lower-case hex digits.</summary>
    public static bool IsToken(string? text) => text is { Length: 32 } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private string? TokenPath => _folder is null ? null : Path.Combine(_folder, TokenFileName);

    private string? ReadToken()
    {
        if (TokenPath is not string path || !File.Exists(path)) return null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > 256) return null;
            string text = File.ReadAllText(path).Trim();
            return IsToken(text) ? text : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string NewToken(bool replace)
    {
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        if (TokenPath is not string path) return token;
        try
        {
            // Written whole under a temporary name and renamed, so a crash never leaves half a token.
            string temp = path + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(Encoding.ASCII.GetBytes(token + "\n"));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: replace || !File.Exists(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the installation id could not be kept in {_folder} ({ex.GetType().Name}); it holds for this run only");
        }
        return token;
    }
}
