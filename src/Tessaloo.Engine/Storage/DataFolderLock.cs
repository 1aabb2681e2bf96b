using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tessaloo.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder for as long as the process keeps it: a second process asking for the same
/// folder is refused (<see cref="FolderInUseException"/>), so two runs never overwrite each other's progress. The
/// hold is an advisory lock on <c>tessaloo.lock</c> in the folder, dropped by the system when the process ends,
/// however it ends. Inside one process the folder can be held several times; the last release lets it go.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "tessaloo.lock";

    private static readonly Dictionary<string, Held> _held = new(StringComparer.Ordinal);
    private string? _folder;

    private DataFolderLock(string folder) => _folder = folder;

    /// <summary>The folder held, as a full path.</summary>
    public string Folder => _folder ?? throw new ObjectDisposedException(nameof(DataFolderLock));

    /// <summary>
    /// False when the folder is read-only and holds no lock file yet: then nothing can be written there by anyone,
    /// and the hold is kept in this process only.
    /// </summary>
    public bool Exclusive { get; private init; }

    /// <summary>
    /// Holds <paramref name="folder"/> (which must exist); throws <see cref="FolderInUseException"/> when another
    /// process holds it, <see cref="IOException"/> when its lock file cannot be opened for another reason.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string full = Path.GetFullPath(folder);
        lock (_held)
        {
            if (_held.TryGetValue(full, out Held? held))
            {
                held.Count++;
                return new DataFolderLock(full) { Exclusive = held.Handle is not null };
            }
            SafeFileHandle? handle = Open(full);
            _held[full] = new Held(handle);
            return new DataFolderLock(full) { Exclusive = handle is not null };
        }
    }

    /// <summary>Releases this hold; the folder is let go when the process holds it no more.</summary>
    public void Dispose()
    {
        string? folder = Interlocked.Exchange(ref _folder, null);
        if (folder is null) return;
        lock (_held)
        {
            if (!_held.TryGetValue(folder, out Held? held) || --held.Count > 0) return;
            _held.Remove(folder);
            held.Handle?.Dispose();
        }
    }

    private static SafeFileHandle? Open(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (OperatingSystem.IsWindows())
        {
            try
            {
                SafeFileHandle exclusive = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
                WriteOwner(exclusive);
                return exclusive;
            }
            catch (IOException) when (File.Exists(path))
            {
                throw new FolderInUseException(folder, OwnerOf(path));
            }
        }
        // Opened through libc: .NET's own advisory locks on its file handles would refuse the second process before the
        // lock here can name the holder.
        bool mac = OperatingSystem.IsMacOS();
        int readWrite = 2, create = mac ? 0x200 : 0x40, closeOnExec = mac ? 0x1000000 : 0x80000;
        bool writable = true;
        int fd = NativeMethods.open(path, readWrite | create | closeOnExec, 420);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // EACCES, EPERM, EROFS: a folder that cannot be written, where a lock file already there can still be locked.
            if (errno is not (13 or 1 or 30)) throw new IOException($"cannot open the lock file {path} (errno {errno})");
            fd = NativeMethods.open(path, closeOnExec);
            if (fd < 0) return null;
            writable = false;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!TryLock(handle))
        {
            handle.Dispose();
            throw new FolderInUseException(folder, OwnerOf(path));
        }
        if (writable) WriteOwner(handle);
        return handle;
    }

    private static bool TryLock(SafeFileHandle handle)
    {
        const int LockExclusive = 2, LockNonBlocking = 4;
        int result;
        try
        {
            result = NativeMethods.flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        if (result == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        // EWOULDBLOCK (11 on Linux, 35 on macOS) means another holder; other errors (no locks on this file system) do not stop the game.
        return errno is not (11 or 35);
    }

    private static void WriteOwner(SafeFileHandle handle)
    {
        try
        {
            byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, pid, 0);
        }
        catch (IOException)
        {
            // The owner's number only makes the message of a refused second start more helpful.
        }
    }

    private static string? OwnerOf(string path)
    {
        try
        {
            string text = Encoding.ASCII.GetString(RegularFile.ReadAllBytes(path, 32)).Trim();
            return text.Length > 0 && text.All(char.IsAsciiDigit) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private sealed class Held(SafeFileHandle? handle)
    {
        public SafeFileHandle? Handle { get; } = handle;

        public int Count { get; set; } = 1;
    }
}
