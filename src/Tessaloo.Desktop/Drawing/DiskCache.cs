using System.IO.Hashing;
using Tessaloo.Engine.Core;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Files of things the game makes at start-up, kept between runs in one folder of the user's cache: each holds a
/// header, the bytes and their 128-bit XXH128 hash (against damage, not tampering: the folder is the player's own), and is written whole under another name and then renamed into place. A file
/// that is missing, short, damaged or of another kind is simply not used (the caller makes the thing again and
/// stores it anew). Nothing here throws for a folder or file that cannot be used: the game then makes everything as
/// if there were no cache. The root is $TESSALOO_CACHE_DIR, else $XDG_CACHE_HOME/tessaloo, else ~/.cache/tessaloo.
/// </summary>
internal sealed class DiskCache
{
    private const int MaxFiles = 4000;
    private const int SumBytes = 16;
    private readonly byte[] _magic;
    private int _hits, _misses;

    /// <summary>The cache of that name in the user's cache folder, files marked by <paramref name="magic"/>.</summary>
    public DiskCache(string name, string magic)
    {
        _magic = System.Text.Encoding.ASCII.GetBytes(magic);
        Folder = Resolve(name);
    }

    private DiskCache(string magic, string? folder, bool _)
    {
        _magic = System.Text.Encoding.ASCII.GetBytes(magic);
        if (folder is not null)
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                folder = null;
            }
        }
        Folder = folder;
    }

    /// <summary>A cache in a given folder (made when missing); none when it cannot be made.</summary>
    internal static DiskCache InFolder(string magic, string folder) => new(magic, folder, true);

    /// <summary>Where the files are, or null when there is nowhere to keep them.</summary>
    public string? Folder { get; }

    /// <summary>Reads that found their file whole, and those that did not.</summary>
    public (int Hits, int Misses) Counts => (_hits, _misses);

    /// <summary>The bytes stored under <paramref name="key"/> when the file is whole and right, else null.</summary>
    public byte[]? TryRead(string key)
    {
        byte[]? found = Read(key);
        if (found is null) Interlocked.Increment(ref _misses);
        else Interlocked.Increment(ref _hits);
        return found;
    }

    // The stored bytes are read into an array of exactly their size, so a caller can keep it as it is instead of
    // copying it out of a buffer the size of the file.
    private byte[]? Read(string key)
    {
        if (Folder is null) return null;
        try
        {
            string path = Path.Combine(Folder, key);
            if (!File.Exists(path)) return null;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            int header = _magic.Length + 4;
            long size = f.Length;
            if (size < header + SumBytes) return null;
            Span<byte> head = stackalloc byte[header];
            f.ReadExactly(head);
            if (!head[.._magic.Length].SequenceEqual(_magic)) return null;
            int length = BitConverter.ToInt32(head[_magic.Length..]);
            if (length < 0 || size != (long)header + length + SumBytes) return null;
            var data = new byte[length];
            f.ReadExactly(data);
            Span<byte> stored = stackalloc byte[SumBytes], sum = stackalloc byte[SumBytes];
            f.ReadExactly(stored);
            XxHash128.Hash(data, sum);
            return sum.SequenceEqual(stored) ? data : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores the bytes under <paramref name="key"/> (whole or not at all).</summary>
    public void TryWrite(string key, ReadOnlySpan<byte> data)
    {
        if (Folder is null) return;
        string path = Path.Combine(Folder, key);
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(_magic);
                Span<byte> n = stackalloc byte[4];
                BitConverter.TryWriteBytes(n, data.Length);
                f.Write(n);
                f.Write(data);
                f.Write(XxHash128.Hash(data));
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Keeps the folder small: past a few thousand files the oldest go, and so do temporary files left by a run that stopped.</summary>
    public void Prune()
    {
        if (Folder is null) return;
        try
        {
            FileInfo[] files = new DirectoryInfo(Folder).GetFiles("*").OrderByDescending(f => f.LastWriteTimeUtc).ToArray();
            for (int i = 0; i < files.Length; i++)
            {
                bool staleTemp = files[i].Name.EndsWith(".tmp", StringComparison.Ordinal) && files[i].LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1);
                if (i >= MaxFiles || staleTemp) files[i].Delete();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string? Resolve(string name)
    {
        try
        {
            string? root = Environment.GetEnvironmentVariable("TESSALOO_CACHE_DIR");
            if (string.IsNullOrEmpty(root))
            {
                string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                string? cache = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
                if (cache is null) return null;
                root = Path.Combine(cache, "tessaloo");
            }
            string folder = Path.Combine(Path.GetFullPath(root), name);
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"{name} cache: none ({ex.Message}); made anew at every start");
            return null;
        }
    }
}
