using System.Globalization;

namespace Rooftops.Foundation;

/// <summary>The start-up hook that makes text and number handling culture-independent.</summary>
public static class FixCultureRuntime
{
    /// <summary>Sets the invariant culture for this thread and as the default of new threads.</summary>
    public static void FixCulture()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
    }
}
