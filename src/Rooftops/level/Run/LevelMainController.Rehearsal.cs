using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Scenes;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

public sealed partial class LevelMainController
{
    /// <summary>The scene a rehearsal builds its level in, unloaded before the rehearsal returns.</summary>
    public const string RehearsalSceneName = "LevelRehearsal";

    /// <summary>The last rehearsal's controller, held weakly: once the rehearsal is over nothing may hold it.</summary>
    internal static WeakReference<LevelMainController>? LastRehearsal { get; private set; }

    /// <summary>
    /// Builds the classic level of <paramref name="levelFile"/> the way a run does (its location, its characters,
    /// its camera and the start position) in a scene of its own, then unloads that scene: nothing of it stays, and
    /// no analytics event, crash key, gadget, coin draw or music comes of it. A fresh process runs the runtime's
    /// first use of the level code here, behind the loading bar, instead of in the player's first build. Nothing is
    /// done while a run is on. A level that cannot be built is logged and left; the start-up goes on.
    /// </summary>
    /// <returns>Whether the level was built and taken down.</returns>
    public static bool Rehearse(string levelFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(levelFile);
        if (current is not null)
        {
            return false;
        }

        var track = CurrentTrackInfo.Current;
        var trackFile = track.LocationFile;
        var hunterMode = _isHunterMode;
        var transforms = TransformManager.Current;
        var camera = LocationCamera.Current;
        var trickArea = TrickAreaRunner.Current;
        var sets = BaseSets.Current;
        var triggerLevel = TriggerLevel.Current;
        var visibility = TriggerLevel.VisibilityColliderFactory;
        LevelMainController? rehearsal = null;
        var built = false;
        SceneManager.Register(RehearsalSceneName, _ =>
        {
            // everything the build makes lands in this scene while its builder runs
            rehearsal = new LevelMainController();
            LastRehearsal = new WeakReference<LevelMainController>(rehearsal);
            rehearsal.BuildRehearsal();
            built = true;
        });

        try
        {
            track.LocationFile = levelFile;
            _isHunterMode = false;
            // the scene's loader logs what a builder throws and goes on
            SceneManager.Load(RehearsalSceneName, LoadSceneMode.Additive);
        }
        finally
        {
            SceneManager.Unload(RehearsalSceneName);
            rehearsal?.KillPendingEnds();
            // the registered builder stays with the scene manager: it must not keep the rehearsed level alive
            rehearsal = null;
            RunnerRender.ResetAll();
            TriggerActionsRenderer.FreeMemory();
            TriggerLevel.Current = triggerLevel;
            TriggerLevel.VisibilityColliderFactory = visibility;
            TransformManager.Current = transforms;
            LocationCamera.Current = camera;
            TrickAreaRunner.Current = trickArea;
            BaseSets.Current = sets;
            track.LocationFile = trackFile;
            _isHunterMode = hunterMode;
            ResourceStore.ReleaseUnreferenced();
        }

        if (!built)
        {
            Log.Warning($"[Level] {levelFile} could not be rehearsed; the first run builds its level unrehearsed");
        }

        return built;
    }

    /// <summary>A run's build without its outside effects (analytics, crash keys, coins, gadget, music).</summary>
    private void BuildRehearsal()
    {
        BuildLocationAndModels();
        CreateCamera();
        _Location.Start(_Camera);
    }
}
