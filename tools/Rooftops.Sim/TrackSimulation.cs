using System.Globalization;
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.Sim;

/// <summary>
/// A track run headless, one fixed step at a time, with the player's keys given at chosen steps. The level is built
/// through the game's own run controller with the real characters; the run's end is read from the controller.
/// </summary>
public sealed class TrackSimulation : IDisposable
{
    private readonly EndWatcher _ends = new();
    private IReadOnlyList<(int Step, Key Key)> _keys;
    private int _nextKey;
    private bool _endFollowUpStopped;

    private TrackSimulation(LevelMainController controller, IReadOnlyList<(int Step, Key Key)> keys)
    {
        Controller = controller;
        _keys = keys;
        Log.AddSink(_ends);
    }

    public LevelMainController Controller { get; }

    /// <summary>The keys given to the run, in step order.</summary>
    public IReadOnlyList<(int Step, Key Key)> Keys => _keys;

    /// <summary>How long the run controller took to build the level (the moves and the profile were loaded before).</summary>
    public TimeSpan BuildTime { get; private init; }

    /// <summary>Steps run so far.</summary>
    public int Steps { get; private set; }

    /// <summary>How the run stands; the first end reached is kept.</summary>
    public RunEnd End { get; private set; }

    /// <summary>The step after which the run ended, or -1 while it runs.</summary>
    public int EndStep { get; private set; } = -1;

    /// <summary>The player's character.</summary>
    public ModelHuman? Player => Controller.UserModel as ModelHuman;

    /// <summary>Starts the game headless through its composition root, unless a start still stands.</summary>
    public static void StartUp()
    {
        if (GameStartUp.IsStarted)
        {
            return;
        }

        GameStartUp.ResetAll();
        GameStartUp.RunHeadless();
    }

    /// <summary>Builds the track (its level file name, ".xml" optional) in the classic or the hunter mode.</summary>
    public static TrackSimulation Start(string level, bool hunterMode, IReadOnlyList<(int Step, Key Key)> keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(level);
        ArgumentNullException.ThrowIfNull(keys);
        StartUp();
        var file = CurrentTrackInfo.FileFor(level);
        CurrentTrackInfo.Current.LocationFile = file;
        UserDataManager.RuntimeInfo.IsHunterMode = hunterMode;
        if (hunterMode)
        {
            UserDataManager.SetHunterMode();
        }
        else
        {
            UserDataManager.SetClassicMode();
        }

        var building = System.Diagnostics.Stopwatch.StartNew();
        var controller = LevelMainController.Init(null);
        var buildTime = building.Elapsed;
        if (controller.Camera.Node is null && controller.UserModel?.CameraTarget is { } target)
        {
            controller.Camera.Node = target;
        }

        return new TrackSimulation(controller, keys) { BuildTime = buildTime };
    }

    /// <summary>
    /// One fixed step: the keys due now, then the run's step inside one frameless step of the engine, so its clock,
    /// tweens, routines and sounds move on as in a frame. Nothing once the run has ended.
    /// </summary>
    public void Step()
    {
        if (End != RunEnd.Running)
        {
            return;
        }

        while (_nextKey < _keys.Count && _keys[_nextKey].Step <= Steps)
        {
            Controller.HandleNewInput(_keys[_nextKey].Key);
            _nextKey++;
        }

        var engine = EngineRuntime.Current;
        engine.BeginFramelessStep();
        Controller.Render();
        engine.EndFramelessStep();
        Steps++;
        var end = Controller.IsWin ? RunEnd.Win : _ends.End;
        if (end != RunEnd.Running)
        {
            End = end;
            EndStep = Steps;
        }
    }

    /// <summary>
    /// One fixed step of the world after the run has ended, to watch what the other characters do next (whether the
    /// hunters would have made it to the finish). The end's own follow-up (the results, the restart) never comes.
    /// </summary>
    public void StepAfterEnd()
    {
        if (End == RunEnd.Running)
        {
            Step();
            return;
        }

        if (!_endFollowUpStopped)
        {
            EngineRuntime.Current.Tweens.KillAll();
            _endFollowUpStopped = true;
        }

        var engine = EngineRuntime.Current;
        engine.BeginFramelessStep();
        Controller.Render();
        engine.EndFramelessStep();
    }

    /// <summary>The track back to its start, as a restart does; the keys are given again from step 0.</summary>
    public void Restart()
    {
        // the run's own restart would come after the end's delay; the simulation restarts at once instead
        EngineRuntime.Current.Tweens.KillAll();
        Controller.Reload();
        Steps = 0;
        End = RunEnd.Running;
        EndStep = -1;
        _nextKey = 0;
        _endFollowUpStopped = false;
        _ends.Clear();
    }

    /// <summary>
    /// The track back to its start with another key list, given from step 0 (the list in step order), as a first run
    /// of it: the help areas show their hints again, however often they were answered before.
    /// </summary>
    public void Restart(IReadOnlyList<(int Step, Key Key)> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys;
        Restart();
        foreach (var area in Controller.Location.Sets.Areas)
        {
            if (area is TutorialAreaRunner tutorial)
            {
                tutorial.ResetRepeats();
            }
        }
    }

    /// <summary>One line of the player's state: step, move and frame, centre of mass, the detectors' platforms.</summary>
    public string TraceLine() => TraceLine(Player);

    /// <summary>One line of a character's state (the player's when null is given): step, move and frame, centre of mass, platforms.</summary>
    public string TraceLine(ModelHuman? player)
    {
        if (player is null)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{Steps}: no player");
        }

        var com = player.GetNode(ModelHuman.CenterOfMassName);
        var collisions = player.ControllerCollisions;
        var ragdoll = player.IsPhysics ? " ragdoll" : string.Empty;
        var who = ReferenceEquals(player, Player) ? string.Empty : player.Name + " ";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{Steps}: {who}{player.AnimationName ?? "-"}#{player.CurrentFrame} com ({com?.Start.X:0.#}, {com?.Start.Y:0.#}) V {collisions.DetectorV?.Platform?.Name ?? "-"} H {collisions.DetectorH?.Platform?.Name ?? "-"}{ragdoll}");
    }

    /// <summary>Where the track's finish line starts: the left edge of its trigger named "Finish"; null without one.</summary>
    public float? FinishX =>
        Controller.Location.Sets.Triggers.FirstOrDefault(t => t.IsEnabled && t.Name == "Finish")?.Position.X
        ?? Controller.Location.Sets.Triggers.FirstOrDefault(t => t.Name == "Finish")?.Position.X;

    /// <summary>
    /// Runs the track on from here, through the run's end and on after it (the world going on), until the run has
    /// ended and every character besides the player's has crossed the finish line on its feet or has fallen: gone
    /// limp, hit a wall, died, or dropped below <paramref name="fallY"/>. One line per character that did not make it,
    /// naming where it fell or stopped; empty when all made it within <paramref name="maxSteps"/> steps.
    /// </summary>
    public IReadOnlyList<string> FollowOthersToFinish(int maxSteps, float fallY = 900f)
    {
        var finish = FinishX ?? throw new InvalidOperationException("the track has no trigger named \"Finish\"");
        var open = Others.ToList();
        var faults = new List<string>();
        for (var step = 0; step <= maxSteps && (open.Count > 0 || End == RunEnd.Running); step++)
        {
            foreach (var model in open.ToArray())
            {
                var com = model.GetNode(ModelHuman.CenterOfMassName)?.Start;
                var move = model.AnimationName ?? "-";
                if (model.IsPhysics || move is "WallHit" or "Death" or "DeathFall" || com is null || com.Y > fallY)
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{model.Name} fell before the finish ({finish:0}): {move} at ({com?.X:0.#}, {com?.Y:0.#}){(model.IsPhysics ? " ragdoll" : string.Empty)}, step {step}"));
                    open.Remove(model);
                }
                else if (com.X >= finish)
                {
                    open.Remove(model);
                }
            }

            if (step < maxSteps)
            {
                StepAfterEnd();
            }
        }

        faults.AddRange(open.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Name} never reached the finish ({finish:0}): {m.AnimationName ?? "-"} at x {m.GetNode(ModelHuman.CenterOfMassName)?.Start.X:0.#}")));
        return faults;
    }

    /// <summary>The characters of the run besides the player's.</summary>
    public IEnumerable<ModelHuman> Others =>
        Controller.Location.Models.OfType<ModelHuman>().Where(m => !ReferenceEquals(m, Player));

    /// <summary>Runs up to <paramref name="steps"/> steps, stopping at the run's end.</summary>
    public void Run(int steps)
    {
        for (var i = 0; i < steps && End == RunEnd.Running; i++)
        {
            Step();
        }
    }

    /// <summary>One line: how the run ended (or that it still runs), the step, and where the player's character is.</summary>
    public string Describe()
    {
        var what = End switch
        {
            RunEnd.Running => string.Create(CultureInfo.InvariantCulture, $"still running after {Steps} steps"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{End.ToString().ToLowerInvariant()} at step {EndStep}"),
        };
        var player = Player;
        var com = player?.GetNode(ModelHuman.CenterOfMassName);
        var where = com is null
            ? "no player's character"
            : string.Create(CultureInfo.InvariantCulture, $"{player!.Name} at ({com.Start.X:0.#}, {com.Start.Y:0.#})");
        return what + ": " + where;
    }

    /// <summary>One line per character of the run: its name, move, centre of mass, and "ragdoll" when it fell.</summary>
    public IEnumerable<string> DescribeCast()
    {
        foreach (var model in Controller.Location.Models.OfType<ModelHuman>())
        {
            var com = model.GetNode(ModelHuman.CenterOfMassName)?.Start;
            yield return string.Create(
                CultureInfo.InvariantCulture,
                $"{model.Name}: {model.AnimationName ?? "-"} at ({com?.X:0.#}, {com?.Y:0.#}){(model.IsPhysics ? " ragdoll" : string.Empty)}");
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_ends);
        LevelMainController.Clear();
    }

    /// <summary>Reads the run controller's notes of the ends that restart a track.</summary>
    private sealed class EndWatcher : ILogSink
    {
        public RunEnd End { get; private set; }

        public void Clear() => End = RunEnd.Running;

        public void Write(LogLevel level, string message)
        {
            if (level > LogLevel.Info || End != RunEnd.Running)
            {
                return;
            }

            End = message switch
            {
                "[Level] Death" => RunEnd.Death,
                "[Level] Arrest" => RunEnd.Arrest,
                "[Level] Murder" => RunEnd.Murder,
                "[Level] Loss" => RunEnd.Loss,
                _ => RunEnd.Running,
            };
        }
    }
}
