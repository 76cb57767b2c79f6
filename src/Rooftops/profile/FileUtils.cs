using System.Text;

namespace Rooftops.Profile;

/// <summary>
/// Whole-file text reading and writing for the game's own files, optionally encrypted. A write goes to a
/// temporary file beside the target and is renamed over it, so an interrupted write leaves the old file.
/// </summary>
public static class FileUtils
{
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Test seam: runs after the temporary file is complete and before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static void WriteAllText(string path, string contents, bool useEncrypt)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(contents);
        var bytes = useEncrypt ? EncryptUtil.Encrypt(contents) : Utf8NoBom.GetBytes(contents);
        WriteAllBytesAtomic(path, bytes);
    }

    /// <summary>Reads a whole file; with encryption an empty file gives the empty text. Errors reach the caller.</summary>
    public static string ReadAllText(string path, bool useEncrypt)
    {
        if (!useEncrypt)
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }

        var bytes = File.ReadAllBytes(path);
        return bytes.Length == 0 ? string.Empty : EncryptUtil.Decrypt(bytes);
    }

    /// <summary>Writes the bytes to path + ".tmp" and renames that over path.</summary>
    public static void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        WriteAllBytesAtomic(path, path + TempSuffix, bytes);
    }

    /// <summary>Writes the bytes to <paramref name="temp"/>, on the disk, and renames that over path.</summary>
    internal static void WriteAllBytesAtomic(string path, string temp, ReadOnlySpan<byte> bytes)
    {
        try
        {
            // on the disk before the rename: a power cut must never leave the new name on an empty file
            NativeFileWrite.WriteFlushed(temp, bytes);
            BeforeReplace?.Invoke(temp);
            NativeFileWrite.Replace(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
