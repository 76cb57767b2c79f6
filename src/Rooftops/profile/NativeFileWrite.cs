using System.Runtime.InteropServices;

namespace Rooftops.Profile;

/// <summary>
/// Writes files through the C library's descriptors on Linux (elsewhere through the runtime's file calls): the profile is saved and the analytics append their
/// lines in the middle of a step (a coin, a run's end), and the runtime's file handle would be one object per write.
/// Failures raise the exceptions the runtime's own file calls raise for the same causes (a missing folder is a
/// <see cref="DirectoryNotFoundException"/>).
/// </summary>
internal static class NativeFileWrite
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;
    private const int AppendOnly = 0x400;
    private const int Permissions = 0x1B6; // rw-rw-rw-, less the process's umask

    private const int NoEntry = 2;
    private const int Interrupted = 4;
    private const int NoPermission = 1;
    private const int AccessDenied = 13;

    /// <summary>Whether this machine writes through the C library (Linux) rather than the runtime's file calls.</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux();

    /// <summary>Appends the bytes to the file, made when missing (not flushed to the disk).</summary>
    public static void Append(string path, ReadOnlySpan<byte> bytes)
    {
        if (!IsAvailable)
        {
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(bytes);
            return;
        }

        var fd = Open(path, WriteOnly | Create | AppendOnly | CloseOnExec, Permissions);
        if (fd < 0)
        {
            throw Failure("open", path);
        }

        try
        {
            WriteAll(fd, path, bytes);
        }
        finally
        {
            _ = CloseFile(fd);
        }
    }

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk before it returns.</summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        if (!IsAvailable)
        {
            using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
            return;
        }

        var fd = Open(path, WriteOnly | Create | Truncate | CloseOnExec, Permissions);
        if (fd < 0)
        {
            throw Failure("open", path);
        }

        try
        {
            WriteAll(fd, path, bytes);

            // on the disk before the rename: a power cut must never leave the new name on an empty file
            while (FileSync(fd) != 0)
            {
                if (Marshal.GetLastPInvokeError() != Interrupted)
                {
                    throw Failure("flush", path);
                }
            }
        }
        finally
        {
            _ = CloseFile(fd);
        }
    }

    /// <summary>
    /// Renames the file at <paramref name="from"/> over the one at <paramref name="to"/> in one step. On Linux that is
    /// the one rename call: the runtime's move would first look the source up and build both full paths, at every
    /// save of the profile. Failures raise what the runtime's move raises (a missing source is a
    /// <see cref="FileNotFoundException"/>, a missing folder a <see cref="DirectoryNotFoundException"/>).
    /// </summary>
    public static void Replace(string from, string to)
    {
        if (!IsAvailable)
        {
            File.Move(from, to, overwrite: true);
            return;
        }

        while (Rename(from, to) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Interrupted)
            {
                continue;
            }

            if (errno == NoEntry && !File.Exists(from))
            {
                throw new FileNotFoundException($"cannot rename {from}: {Marshal.GetPInvokeErrorMessage(errno)}", from);
            }

            throw Failure("rename", from);
        }
    }

    private static void WriteAll(int fd, string path, ReadOnlySpan<byte> bytes)
    {
        var written = 0;
        while (written < bytes.Length)
        {
            var n = Write(fd, ref MemoryMarshal.GetReference(bytes[written..]), bytes.Length - written);
            if (n < 0)
            {
                if (Marshal.GetLastPInvokeError() == Interrupted)
                {
                    continue;
                }

                throw Failure("write", path);
            }

            written += (int)n;
        }
    }

    private static Exception Failure(string what, string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        var message = $"cannot {what} {path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            NoEntry => new DirectoryNotFoundException(message),
            AccessDenied or NoPermission => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    // plain imports, as the game's code is built without unsafe blocks: the path is marshalled outside the heap
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int CloseFile(int fd);
}
