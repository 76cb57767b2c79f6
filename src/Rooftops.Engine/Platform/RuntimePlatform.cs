/*
 * Names the kinds of host a platform backend can report, Headless being the default value.
 */
namespace Rooftops.Engine.Platform;

public enum RuntimePlatform
{
    Headless = 0,
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Android,
    IPhone,
}
