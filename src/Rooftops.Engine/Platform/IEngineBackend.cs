using Rooftops.Engine.Audio;
using Rooftops.Engine.Input;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.Platform;

/// <summary>What the engine runs on: drawing, sound, input and the host.</summary>
public interface IEngineBackend
{
    IGraphicsBackend Graphics { get; }

    IAudioBackend Audio { get; }

    IInputBackend Input { get; }

    IPlatformBackend Platform { get; }
}
