using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Scenes;
using Rooftops.Engine.Tweening;
using Rooftops.Profile;

namespace Rooftops.Level.Run;

public sealed partial class LevelMainController
{
    /// <summary>The name of the objects of a level built from its object template.</summary>
    public const string LevelRootObjectName = "Level_root_object";

    /// <summary>The name part of the parallax layer objects of a level built from its file.</summary>
    public const string VisualContainerName = "Visual Container";

    /// <summary>
    /// The run is won: it is recorded and, after <paramref name="time"/> seconds, the results are shown. The model
    /// only names who ended the run and may be null; the statistics recorded are the player's, when there is one.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060:Remove unused parameter", Justification = "a win only names who ended the run; the statistics recorded are the player's")]
    public void Win(IRunModel? modelHuman, float time)
    {
        if (IsWin || IsDeath)
        {
            return;
        }

        IsWin = true;
        CanPauseOrReload = false;
        ProfileHooks.Analytics.AnalyticLogEvent("Track", _trackIDForAnalytic, "Win");
        if (UserDataManager.IsInited && UserModel is { } user)
        {
            var manager = UserDataManager.Instance!;
            manager.Stats.Add(user.Statistics);
        }

        LevelResult.LastLevelResult = new LevelResult(_Location.Sets, UserModel, _FrameCount);
        StartEnd(time, _goToWinScene ??= GoToWinScene);
    }

    /// <summary>The player died: the character goes limp and the track restarts after <paramref name="time"/> seconds. Bots are ignored.</summary>
    public void Death(IRunModel? modelHuman, float time)
    {
        if (!AcceptEnd(modelHuman, "Death") || modelHuman!.IsBot)
        {
            return;
        }

        CanPauseOrReload = false;
        modelHuman.Death(GameEndType.GE_DEATH);
        modelHuman.StartPhysics();
        RunNote("[Level] Death");
        StartRestart(time);
        IsDeath = true;
    }

    /// <summary>The run is lost: the camera glides to a halt and the track restarts after <paramref name="time"/> seconds.</summary>
    public void Loss(IRunModel? modelHuman, float time)
    {
        if (!AcceptEnd(modelHuman, "Loss"))
        {
            return;
        }

        CanPauseOrReload = false;
        (LocationCamera.Current ?? _Camera)?.Stop();
        modelHuman!.Death(GameEndType.GE_LOSS);
        RunNote("[Level] Loss");
        StartRestart(time);
        IsDeath = true;
    }

    /// <summary>A hunter arrested the runner: the track restarts after a second.</summary>
    public void Arrest(IRunModel? modelHuman)
    {
        if (!AcceptEnd(modelHuman, "Arrest"))
        {
            return;
        }

        CanPauseOrReload = false;
        modelHuman!.Death(GameEndType.GE_ARREST);
        RunNote("[Level] Arrest");
        StartRestart(1f);
        IsDeath = true;
    }

    /// <summary>A hunter caught the runner: the track restarts after half a second.</summary>
    public void Murder(IRunModel? modelHuman)
    {
        if (!AcceptEnd(modelHuman, "Murder"))
        {
            return;
        }

        CanPauseOrReload = false;
        modelHuman!.Death(GameEndType.GE_MURDER);
        RunNote("[Level] Murder");
        StartRestart(0.5f);
        IsDeath = true;
    }

    /// <summary>Restarts the track in place: the level, the tutorial, the coins, the camera, then the run's flags.</summary>
    public void Reload()
    {
        RunNote("[Level] Reload");
        ProfileHooks.Analytics.AnalyticLogEvent("Track", _trackIDForAnalytic, "Reload");
        _Location.Reload();
        TutorialUnLockGame();
        InitCoins();
        _Camera.Reset();
        _Camera.Zooming(LocationCamera.CurrentZoom, true);
        _Location.Start(_Camera);
        _Camera.MoveLayers();
        _pauseRender = false;
        IsWin = false;
        slowModeFrames = 1f;
        CanPauseOrReload = true;
        IsDeath = false;
        _FrameCount = 0;
        RunEvents.Listener.Reloaded(this);
    }

    /// <summary>The restart of the replay buttons.</summary>
    public void ReloadButton() => Reload();

    /// <summary>After a failed attempt: pauses when the player gave no key since the previous check.</summary>
    public void CheckInputBeen()
    {
        if (!_inputBeen)
        {
            pauseRender = true;
            RunEvents.Listener.PauseRequested(this);
        }
        else
        {
            pauseRender = false;
        }

        _inputBeen = false;
    }

    /// <summary>Leaves the level for the results (after the end video when the last story of the last location was won in the classic mode).</summary>
    public void GoToWinScene()
    {
        ClearScene();
        var selection = UserDataManager.RuntimeInfo;
        var endVideo = selection.CurrentStory == 10 && selection.CurentLocationType == LocationType.Techpark && IsClassicLocation();
        RunEvents.Listener.RunEnded(this, LevelResult.LastLevelResult, endVideo);
    }

    /// <summary>Destroys the level's objects by name (layer objects of a level built from its file, or its template instance), then unloads the level scene.</summary>
    public void ClearScene()
    {
        var name = Xml2TemplateRoot.UseOnlyXML ? VisualContainerName : LevelRootObjectName;
        var doomed = new List<EngineObject>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                CollectActive(root, name, doomed);
            }
        }

        foreach (var obj in doomed)
        {
            EngineObject.Destroy(obj);
        }

        if (SceneManager.GetSceneByName(LevelSceneController.SceneName) is not null)
        {
            SceneManager.UnloadAsync(LevelSceneController.SceneName);
        }
    }

    public void RefreshTricks() => _Location.RefreshTricks();

    /// <summary>The player reached a help area: the hint shows and the game runs ten times slower.</summary>
    public void TutorialAreaActivate(TutorialAreaRunner area)
    {
        ArgumentNullException.ThrowIfNull(area);
        slowModeFrames = 10f;
        levelSceneController?.ShowTutorialUIController(area.KeyText, area.Description);
    }

    /// <summary>The player left the help area without the swipe: the steps stop until it comes.</summary>
    public void TutorialLockGame() => _tutorialPause = true;

    /// <summary>The hinted swipe came, or the track restarts: the hint goes, the pause and the slow motion end.</summary>
    public void TutorialUnLockGame()
    {
        levelSceneController?.HideTutorialUIController();
        _tutorialPause = false;
        slowModeFrames = 1f;
    }

    private static bool IsClassicLocation()
    {
        if (!UserDataManager.IsInited || !LocationManager.IsInited)
        {
            return UserDataManager.RuntimeInfo.LocationModeType == LocationModeType.Classic;
        }

        return UserDataManager.Instance!.CurrentBalanceLocation.LocationModeType == LocationModeType.Classic;
    }

    private static void CollectActive(EngineObject obj, string name, List<EngineObject> into)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        if (obj.Name.Contains(name, StringComparison.Ordinal))
        {
            into.Add(obj);
            return;
        }

        foreach (var child in obj.Children)
        {
            CollectActive(child, name, into);
        }
    }

    /// <summary>
    /// A note of the run's course (ends, restarts): written to the log file, not to the console, so a run that
    /// restarts all the time does not wait on console writes. The whole text is a constant, so no string is made.
    /// </summary>
    private static void RunNote(string note) => Log.Debug(note);

    /// <summary>Whether an end other than a win may be taken: one per attempt, and only for a character.</summary>
    private bool AcceptEnd(IRunModel? modelHuman, string end)
    {
        if (IsWin || IsDeath)
        {
            return false;
        }

        if (modelHuman is null)
        {
            Log.Error("[Level] " + end + " names no character; ignored");
            return false;
        }

        return true;
    }

    private void StartRestart(float delay) => StartEnd(delay, _restartAfterEnd ??= RestartAfterEnd);

    private void RestartAfterEnd()
    {
        Reload();
        CheckInputBeen();
    }

    private void StartEnd(float delay, Action then)
    {
        // sequences killed from outside (a host that restarts at once, an engine reset) never reach their callback
        _pendingEnds.RemoveAll(static s => !s.IsActive);
        foreach (var slot in _endSlots)
        {
            // a slot whose call fired or was killed, once the tweens have let it go, plays the new end
            if (slot.Call is not { IsActive: true } && slot.TryStart(delay, then))
            {
                _pendingEnds.Add(slot.Call!);
                return;
            }
        }

        var made = new PendingEnd(this);
        _endSlots.Add(made);
        made.TryStart(delay, then);
        _pendingEnds.Add(made.Call!);
    }

    private void KillPendingEnds()
    {
        foreach (var sequence in _pendingEnds.ToArray())
        {
            sequence.Kill();
        }

        _pendingEnds.Clear();
    }

    /// <summary>
    /// A pending end: a delayed call and what follows it. The slot plays end after end with the same call object and
    /// the same firing callback, once the previous end fired or was killed.
    /// </summary>
    private sealed class PendingEnd
    {
        private readonly LevelMainController _owner;
        private readonly Action _fire;
        private Action? _then;

        public PendingEnd(LevelMainController owner)
        {
            _owner = owner;
            _fire = OnFire;
        }

        public DelayedCall? Call { get; private set; }

        /// <summary>Starts the end's delay; false while the previous call is still held by the tweens.</summary>
        public bool TryStart(float delay, Action then)
        {
            if (Call is null)
            {
                Call = Tweens.DelayedCall(delay, _fire);
            }
            else if (!Call.TryRestart(delay, _fire))
            {
                return false;
            }

            _then = then;
            return true;
        }

        private void OnFire()
        {
            var then = _then;
            _then = null;
            if (Call is not null)
            {
                _owner._pendingEnds.Remove(Call);
            }

            then?.Invoke();
        }
    }
}
