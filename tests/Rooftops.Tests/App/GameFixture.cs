using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Headless;
using Rooftops.Engine.Input;
using Rooftops.Engine.IO;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Rendering;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Tests.App;

/// <summary>
/// The game started headless through its composition root, on the game's own content, with a data folder of its
/// own and an audio backend that records its voices. Disposing it undoes everything the root did.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "rooftops-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        ResetStatics();
        AppPaths.OverrideDataFolder(DataFolder);
        AppPaths.OverrideContentRoot(null);
    }

    public string DataFolder { get; }

    public RecordingAudioBackend Audio { get; private set; } = new();

    public GameStartUp? Root { get; private set; }

    /// <summary>Starts the game: a fresh headless engine with the recording audio, then the root's steps.</summary>
    public GameStartUp Start()
    {
        Audio = new RecordingAudioBackend();
        EngineRuntime.Current = new EngineRuntime(new Backend(Audio));
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
        Root = new GameStartUp().RunToEnd();
        return Root;
    }

    /// <summary>Quits and starts again on the same data folder, as a second launch of the game does.</summary>
    public GameStartUp Restart()
    {
        ResetStatics();
        return Start();
    }

    public void Dispose()
    {
        ResetStatics();
        AppPaths.OverrideDataFolder(null);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetStatics()
    {
        LevelMainController.ResetStatics();
        LocationCamera.ResetStatics();
        CurrentTrackInfo.Reset();
        LevelResult.Reset();
        GameStartUp.ResetAll();
        BaseSets.Reset();
        RunnerRender.Reset();
        EngineRuntime.ResetAll();
    }

    private sealed class Backend : IEngineBackend
    {
        private readonly HeadlessBackend _inner = new();

        public Backend(IAudioBackend audio) => Audio = audio;

        public IGraphicsBackend Graphics => _inner.Graphics;

        public IAudioBackend Audio { get; }

        public IInputBackend Input => _inner.Input;

        public IPlatformBackend Platform => _inner.Platform;
    }
}
