using System.Runtime.InteropServices;

namespace Rooftops.Engine.Raylib;

/// <summary>
/// Runs native code with its standard output and error sent to a scratch file and hands back what it wrote, so the
/// many lines a sound library prints about a missing device can be summed up in one. Where the C library cannot be
/// reached the code runs as it is and nothing is captured.
/// </summary>
internal static partial class NativeOutputCapture
{
    private const int StdOut = 1;
    private const int StdErr = 2;

    public static string Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!OperatingSystem.IsLinux())
        {
            action();
            return string.Empty;
        }

        var scratch = Path.Combine(Path.GetTempPath(), "rooftops-native-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N") + ".txt");
        int savedOut, savedErr;
        FileStream file;
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            _ = fflush(IntPtr.Zero);
            file = new FileStream(scratch, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite);
            savedOut = dup(StdOut);
            savedErr = dup(StdErr);
            var fd = (int)file.SafeFileHandle.DangerousGetHandle();
            _ = dup2(fd, StdOut);
            _ = dup2(fd, StdErr);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            action();
            return string.Empty;
        }

        try
        {
            action();
        }
        finally
        {
            _ = fflush(IntPtr.Zero);
            _ = dup2(savedOut, StdOut);
            _ = dup2(savedErr, StdErr);
            _ = close(savedOut);
            _ = close(savedErr);
        }

        try
        {
            file.Position = 0;
            using var reader = new StreamReader(file);
            return reader.ReadToEnd();
        }
        finally
        {
            file.Dispose();
            File.Delete(scratch);
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int dup(int fd);

    [LibraryImport("libc.so.6")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc.so.6")]
    private static partial int close(int fd);

    [LibraryImport("libc.so.6")]
    private static partial int fflush(IntPtr stream);
}
