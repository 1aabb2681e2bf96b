using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessaloo.Engine.Storage;

/// <summary>
/// Reads whole data files without trusting what the path names: a FIFO or device never blocks the reader, and a
/// file above the caller's size limit is refused before a byte of it is read.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>; throws <see cref="IOException"/> (message says why) for
    /// a folder, a FIFO, a device or socket, a file above <paramref name="maxBytes"/>, or one that cannot be read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using FileStream stream = OpenRead(path, maxBytes);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The regular file at <paramref name="path"/> open for reading, with the same refusals as <see cref="ReadAllBytes"/>.</summary>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        SafeFileHandle handle = OpenForReading(path);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        try
        {
            // A FIFO, a terminal or a socket cannot seek; a regular file always can.
            if (!stream.CanSeek) throw new IOException($"{path} is not a regular file (a pipe, device or socket)");
            long length = stream.Length;
            if (length > maxBytes) throw new IOException($"{path} is {length} bytes, more than the {maxBytes} a file of this kind may hold");
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>The text of the regular file at <paramref name="path"/>, read as UTF-8 (a byte-order mark is skipped); the same refusals as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> span = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;
        return System.Text.Encoding.UTF8.GetString(span);
    }

    private static SafeFileHandle OpenForReading(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Opening a FIFO for reading waits for a writer unless the open does not block; on a regular file the flag does nothing.
        int nonBlocking = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0x800;
        int fd;
        try
        {
            fd = NativeMethods.open(path, nonBlocking | CloseOnExec());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException($"{path} does not exist (or is a link to nothing)", path),
                13 or 1 => new UnauthorizedAccessException($"{path} cannot be read: permission denied"),
                _ => new IOException($"{path} cannot be opened (errno {errno})"),
            };
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static int CloseOnExec() => OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0;
}
