namespace Rooftops.Foundation;

/// <summary>Calls into the phone's platform classes. There are none on a desktop, so every call fails.</summary>
public static class AndroidClassHelper
{
    public static T CallStatic<T>(string className, string funcName, params object[] args)
    {
        _ = args;
        throw new PlatformNotSupportedException($"no platform class {className}.{funcName} on this platform");
    }
}
