using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>
/// A stable identifier of this device. On a desktop it is derived from the system's machine id
/// (/etc/machine-id), hashed with an application key so the raw system id never leaves this class;
/// without one, a random id is made once and kept in the data folder.
/// </summary>
public static class NativeUniqueIDGetter
{
    internal const string DeviceIdFileName = "device_id";
    private const string DefaultMachineIdPath = "/etc/machine-id";
    private static readonly byte[] AppKey = Encoding.ASCII.GetBytes("rooftops-device-id");
    private static string? _androidID;
    private static string _machineIdPath = DefaultMachineIdPath;
    private static Func<string?>? _reader;

    /// <summary>
    /// The identifier, read once and kept. A failure keeps the text "exception" and is logged; an
    /// empty answer is not kept, so the next read asks again.
    /// </summary>
    public static string? AndroidID
    {
        get
        {
            if (_androidID is not null)
            {
                return _androidID;
            }

            try
            {
                var id = (_reader ?? ReadDesktopId)();
                if (!string.IsNullOrEmpty(id))
                {
                    _androidID = id;
                }

                return id;
            }
            catch (Exception e)
            {
                _androidID = "exception";
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to get ANDROID_ID, exception:{0}", e));
                return _androidID;
            }
        }
    }

    /// <summary>Forgets the cached id and any test overrides.</summary>
    public static void Reset()
    {
        _androidID = null;
        _machineIdPath = DefaultMachineIdPath;
        _reader = null;
    }

    /// <summary>Reads the machine id from another file (tests).</summary>
    internal static void OverrideMachineIdPath(string path) => _machineIdPath = path;

    /// <summary>Replaces the platform read (tests of the caching rules).</summary>
    internal static void OverrideReader(Func<string?>? reader) => _reader = reader;

    private static string ReadDesktopId()
    {
        var machineId = TryReadMachineId();
        if (machineId is not null)
        {
            return Convert.ToHexStringLower(HMACSHA256.HashData(AppKey, Encoding.ASCII.GetBytes(machineId)).AsSpan(0, 16));
        }

        var file = Path.Combine(AppPaths.DataFolder, DeviceIdFileName);
        if (File.Exists(file))
        {
            var kept = File.ReadAllText(file).Trim();
            if (kept.Length > 0)
            {
                return kept;
            }
        }

        var fresh = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var tmp = file + ".tmp";
        File.WriteAllText(tmp, fresh);
        File.Move(tmp, file, overwrite: true);
        return fresh;
    }

    private static string? TryReadMachineId()
    {
        try
        {
            if (!File.Exists(_machineIdPath))
            {
                return null;
            }

            var text = File.ReadAllText(_machineIdPath).Trim();
            return text.Length > 0 ? text : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
