using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Profile;
using Rooftops.Tests.Profile;
using Rooftops.Triggers;

namespace Rooftops.Tests.ContentLint;

/// <summary>
/// The game's own content made current for one lint test: a fresh store over the repository's content
/// folder, a throw-away data folder, a headless engine and a log recorder. Every process-wide state the
/// readers touch is put back before and after.
/// </summary>
internal sealed class LintScope : IDisposable
{
    private readonly string _dataFolder;

    public LintScope()
    {
        ResetStatics();
        _dataFolder = Path.Combine(Path.GetTempPath(), "rooftops-lint-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataFolder);
        AppPaths.OverrideDataFolder(_dataFolder);
        AppPaths.OverrideContentRoot(null);
        Store = new ContentStore(AppPaths.ContentRoot);
        ContentStore.Current = Store;
        ProfileHooks.Install(platform: new FakeProfilePlatform(() => "en-US"));
        Log.AddSink(Sink);
    }

    public ContentStore Store { get; }

    public MemoryLogSink Sink { get; } = new();

    /// <summary>The error lines logged since the scope began or since the last <see cref="ClearLog"/>.</summary>
    public IReadOnlyList<string> Errors =>
        Sink.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();

    public IReadOnlyList<string> Warnings =>
        Sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    public void ClearLog() => Sink.Clear();

    public void Dispose()
    {
        Log.RemoveSink(Sink);
        ResetStatics();
        AppPaths.OverrideDataFolder(null);
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetStatics()
    {
        UserDataManager.Reset();
        LocationManager.Clear();
        StoreManager.Clear();
        LocalizationManager.Clear();
        FoundationStatics.ResetAll();
        EngineRuntime.ResetAll();
        GameSettings.Reset();
        ProfileHooks.Reset();
        CoinsSystem.ResetCurrentType();
        AnimationLoader.Reset();
        ControllerPhysics.ResetSlowMode();
        ModelPrimitive.ResetServices();
        BaseSets.Reset();
        Xml2TemplateRoot.Reset();
        LevelSeams.Reset();
        RunnerRender.Reset();
        Location.ResetSeams();
        TriggerActionsRenderer.FreeMemory();
        TriggerLevel.Reset();
        TriggerActionFactory.Reset();
        TriggerRandom.Reset();
        TemplateModule.Reset();
    }
}
