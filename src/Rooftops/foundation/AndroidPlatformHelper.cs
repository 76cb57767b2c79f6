namespace Rooftops.Foundation;

/// <summary>Store-platform flags. This build is no store variant, so only the plain-platform flag is set.</summary>
public static class AndroidPlatformHelper
{
    public static bool IsAmazon => false;

    public static bool IsSamsung => false;

    public static bool IsQuarnel => false;

    /// <summary>The same store flag under the name some callers use.</summary>
    public static bool IsHoolai => IsQuarnel;

    public static bool IsXsolla => false;

    public static bool IsHuawei => false;

    public static bool IsNotPureAndroid => false;

    public static bool IsPureAndroidOrAnotherPlatform => true;

    public static bool IsPureAndroid => OperatingSystem.IsAndroid();
}
