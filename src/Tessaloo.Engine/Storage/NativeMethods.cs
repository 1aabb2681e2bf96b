using System.Runtime.InteropServices;

namespace Tessaloo.Engine.Storage;

/// <summary>The few POSIX calls the storage needs and .NET does not offer: opening without blocking, flushing a folder, locking a file.</summary>
internal static class NativeMethods
{
    /// <summary>open(2) without a mode, for reading (flags 0 is O_RDONLY, which Linux and macOS accept for a folder).</summary>
    [DllImport("libc", SetLastError = true)]
    public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    /// <summary>open(2) with the mode a created file gets.</summary>
    [DllImport("libc", SetLastError = true)]
    public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    /// <summary>fsync(2): 0 on success, -1 with errno otherwise.</summary>
    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    /// <summary>flock(2): 0 on success, -1 with errno (EWOULDBLOCK when another holder has it and LOCK_NB is given).</summary>
    [DllImport("libc", SetLastError = true)]
    public static extern int flock(int fd, int operation);

    /// <summary>close(2).</summary>
    [DllImport("libc", SetLastError = true)]
    public static extern int close(int fd);
}
