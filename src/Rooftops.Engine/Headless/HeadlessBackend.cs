/*
 * Bundles the graphics, audio, input and platform services that EngineRuntime falls back on when
 * it is constructed without a backend.
 */
using Rooftops.Engine.Audio;
using Rooftops.Engine.Input;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.Headless;

/// <summary>Everything without a display or a sound device: tests, tools, servers.</summary>
public sealed class HeadlessBackend : IEngineBackend
{
    public HeadlessGraphics HeadlessGraphics { get; } = new();

    public SilentAudioBackend SilentAudio { get; } = new();

    public HeadlessPlatform HeadlessPlatform { get; } = new();

    /// <summary>
    /// Same instance as HeadlessGraphics, so a screen size set there is what the next frame is
    /// built with.
    /// </summary>
    public IGraphicsBackend Graphics => HeadlessGraphics;

    public IAudioBackend Audio => SilentAudio;

    public IInputBackend Input { get; } = new HeadlessInput();

    public IPlatformBackend Platform => HeadlessPlatform;
}
