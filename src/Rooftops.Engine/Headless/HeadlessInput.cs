using Rooftops.Engine.Input;

namespace Rooftops.Engine.Headless;

/// <summary>No devices: tests write the raw state into <see cref="InputState"/> themselves.</summary>
public sealed class HeadlessInput : IInputBackend
{
    public void Poll(InputState state)
    {
    }
}
