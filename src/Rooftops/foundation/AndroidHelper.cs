namespace Rooftops.Foundation;

/// <summary>The phone's platform layer; a desktop has none.</summary>
public static class AndroidHelper
{
    /// <summary>The current platform activity; none on a desktop.</summary>
    public static object? currentActivity => null;

    /// <summary>The platform SDK level; 0 where there is no such platform.</summary>
    public static int GetSdkInt() => 0;
}
