using Rooftops.Engine.Diagnostics;

namespace Rooftops.Profile;

/// <summary>
/// The lock file that lets one process at a time write the profile. It is held open without sharing for
/// the life of the process; the system drops it when the process ends, however it ends.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "UserData.lock";

    private readonly FileStream _stream;

    private ProfileLock(FileStream stream) => _stream = stream;

    /// <summary>The lock of the data folder, or null when another process (or holder) has it.</summary>
    public static ProfileLock? TryAcquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            var owner = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(owner);
            stream.Flush();
            return new ProfileLock(stream);
        }
        catch (IOException e)
        {
            Log.Warning($"[UserData] the profile lock {path} is held elsewhere: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"[UserData] the profile lock {path} cannot be opened: {e.Message}");
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
