/*
 * Starts a full run of the level through RunScope and raises events on its named triggers, to
 * check that their actions reach the run controller, the character and the camera. The constructor
 * hooks in a factory that wraps each FakeRunModel in a RunTriggerModel, since the run needs an
 * IRunModel and the trigger actions an ITriggerModel. Each test starts the run, looks up the
 * runner among the created models, raises Enter on a trigger or calls the camera directly, and
 * then reads the state of the run.
 */
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Tests.Level.Run;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

/// <summary>The trigger actions of the first downtown track ending a real run through the level run controller.</summary>
[Collection("Statics")]
public sealed class RunWiringTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scope and its journal exist when
    /// the factory is registered.
    /// </summary>
    private readonly RunScope _scope = RunScope.Create();
    private readonly List<RunTriggerModel> _models = new();

    public RunWiringTests()
    {
        // Must be registered before Start, which has the characters created. The wrapper is kept
        // in _models because the tests need the very object the run works with.
        TestHooks.Characters(
            (entry, layer) =>
            {
                var model = new RunTriggerModel(new FakeRunModel(entry, _scope.Journal));
                _models.Add(model);
                return model;
            },
            LevelRunSeams.CoinPlacement);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Single throws when the level has no trigger of that name or has two, so a changed level
    /// shows up here and not as a missing result later.
    /// </summary>
    private TriggerRunner TriggerNamed(LevelMainController run, string name) =>
        run.Location.Sets.Triggers.Runners().Single(t => t.Name == name);

    [Fact]
    public void The_finish_trigger_wins_the_run_once()
    {
        var run = _scope.Start();
        var runner = _models.Single(m => m.Name == "Runner");

        TriggerNamed(run, "Finish").CheckEvent(new TE_Enter(), runner);
        // The run is already won when the death trigger fires. It must neither turn the win into a
        // death nor queue a second end, so PendingEndCount stays 1.
        TriggerNamed(run, "FallDeath").CheckEvent(new TE_Enter(), runner);

        Assert.True(run.IsWin);
        Assert.False(run.IsDeath);
        Assert.NotNull(LevelResult.LastLevelResult);
        Assert.Equal(1, run.PendingEndCount);
    }

    [Fact]
    public void The_pit_under_the_track_ends_the_run_by_death()
    {
        var run = _scope.Start();
        var runner = _models.Single(m => m.Name == "Runner");

        TriggerNamed(run, "FallDeath").CheckEvent(new TE_Enter(), runner);

        Assert.True(run.IsDeath);
        Assert.False(run.IsWin);
        // The death action also has to hand the character over to physics, and to do so once only.
        Assert.Equal(1, runner.Inner.StartPhysicsCount);
    }

    [Fact]
    public void The_camera_action_drives_the_runs_camera()
    {
        var run = _scope.Start();
        // Read after Start, because the trigger level belongs to the run that was started.
        var camera = TriggerLevel.Current!.Camera!;
        var runner = _models.Single(m => m.Name == "Runner");
        // The wrapper passes the target of the inner model on, so setting it there gives Follow a
        // point to look at.
        runner.Inner.CameraTarget = new Target();

        camera.Follow(runner);
        Assert.True(TriggerLevel.Current.IsCameraFollowing(runner));
        camera.Zooming(LocationCamera.CurrentZoom * 2, false);
        // The zoom is limited to MaxZoom, so the smaller of the two values is expected; they are
        // compared to 4 decimals.
        Assert.Equal(Math.Min(LocationCamera.CurrentZoom * 2, LocationCamera.MaxZoom), run.Camera.Zoom, 4);
    }

    /// <summary>
    /// Start and End are the same fixed point, so the target has no extent and does not move.
    /// </summary>
    private sealed class Target : ICameraTarget
    {
        public Vector3d Start => new(1, 2, 0);

        public Vector3d End => new(1, 2, 0);
    }

    /// <summary>A run character that is also a trigger model, as the real character model is.</summary>
    private sealed class RunTriggerModel : IRunModel, ITriggerModel
    {
        public RunTriggerModel(FakeRunModel inner) => Inner = inner;

        public FakeRunModel Inner { get; }

        public string Name => Inner.Name;

        public bool IsSelf => Inner.IsSelf;

        public bool IsBot => Inner.IsBot;

        public string? BirthSpawn => Inner.BirthSpawn;

        public int Sign => Inner.Sign;

        public Rectangle Rectangle => Inner.Rectangle;

        public bool FixRectangle
        {
            get => Inner.FixRectangle;
            set => Inner.FixRectangle = value;
        }

        public bool DebugMode
        {
            set => Inner.DebugMode = value;
        }

        public int BelongCount => Inner.BelongCount;

        public Rooftops.Profile.IRunStatistics Statistics => Inner.Statistics;

        public ICameraTarget? CameraTarget => Inner.CameraTarget;

        public int CollectedPoints => Inner.CollectedPoints;

        public int collectedBonusesCount => Inner.collectedBonusesCount;

        public int collectedTricksCount => Inner.collectedTricksCount;

        /// <summary>
        /// The model's own player gets 1 and any other character 2.
        /// </summary>
        public int AI => IsSelf ? 1 : 2;

        /// <summary>
        /// Follows from the counter, so it turns true with the first StartPhysics call and stays in
        /// step with what the inner model recorded.
        /// </summary>
        public bool IsPhysics => Inner.StartPhysicsCount > 0;

        public bool IsControlled => true;

        public string? AnimationName => null;

        public int AnimationFrame => 0;

        public bool IsVisible
        {
            set { }
        }

        public bool IsDelayEnd
        {
            set { }
        }

        public QuadRunner? GetBelongPlatform(int index) => Inner.GetBelongPlatform(index);

        public void VelocityQuads() => Inner.VelocityQuads();

        public void Render() => Inner.Render();

        public void UpdateQuad(QuadRunner quad) => Inner.UpdateQuad(quad);

        public void UpdateQuad(QuadRunner quad, int sign) => Inner.UpdateQuad(quad, sign);

        public void CollideItem(ItemRunner item) => Inner.CollideItem(item);

        public void UpdatePrimitive(PrimitiveRunner primitive) => Inner.UpdatePrimitive(primitive);

        public void CheckModel(ILocationModel other) => Inner.CheckModel(other);

        public void Reset() => Inner.Reset();

        public void Start(SpawnRunner? spawn) => Inner.Start(spawn);

        public void Death(GameEndType type) => Inner.Death(type);

        public void StartPhysics() => Inner.StartPhysics();

        public void SetKeyVariable(Key key) => Inner.SetKeyVariable(key);

        /// <summary>
        /// Answers for any node name and never returns null. All four numbers are 0, so the model
        /// appears to stand still at the origin.
        /// </summary>
        public (double X, double Y, double PrevX, double PrevY)? GetNodePosition(string nodeName) => (0, 0, 0, 0);

        public void SetStatisticsTrigger(TriggerQuad trigger)
        {
        }

        public void SetControls(bool enable)
        {
        }

        public void ForceKey(string key)
        {
        }

        public void PlayAnimation(string moveName, bool reverse, int firstFrame)
        {
        }

        public void Play(SpawnRunner? spawn)
        {
        }
    }
}
