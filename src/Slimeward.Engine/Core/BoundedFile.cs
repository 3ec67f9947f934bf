using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Slimeward.Engine;

/// <summary>
/// Reads a whole file that must be an ordinary file of a bounded size: a named pipe would block the
/// game for ever, a device would stream without end. Throws <see cref="IOException"/> saying which.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException("is a folder, not a file");
        using var stream = Open(path);
        if (!stream.CanSeek) throw new IOException("is not a regular file (a pipe, socket or device)");
        long length = stream.Length;
        if (length > maxBytes) throw new IOException($"is {length} bytes, more than the {maxBytes} allowed");
        // A device can report a small length and still stream on: read no more than the limit allows.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw new IOException($"holds more than the {maxBytes} bytes allowed");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(4096, (long)buffer.Length * 2)));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>Opening a named pipe for reading blocks until a writer comes; opened without blocking, it shows as unseekable instead.</summary>
    static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        int nonBlock = OperatingSystem.IsLinux() ? 0x800 : 0x4; // O_NONBLOCK (Linux; the BSDs and macOS)
        int fd = open(path, nonBlock | CloseOnExec());
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == 2) throw new FileNotFoundException("file not found", path);
            throw new IOException($"cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    static int CloseOnExec() => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
