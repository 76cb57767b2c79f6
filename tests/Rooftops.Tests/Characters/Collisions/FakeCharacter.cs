/*
 * Lets contact and trigger code run against a character without the game's own model class. The
 * constructor loads a body through a temporary content store; tests then place it with At, move it
 * with Step and run the code under test. Most callbacks only add a line of text to Calls, so a
 * test can check both what happened and in which order, while detector events and collisions are
 * also kept as objects. FakeCharacterReaction offers the same character as an IReactionModel.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine.IO;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Characters.Collisions;

/// <summary>A character for the contact controllers: a real body from the stick-figure fixture, every call recorded.</summary>
internal sealed class FakeCharacter : ICollisionModel, ITriggerModel
{
    public FakeCharacter(string name = "Runner", ModelType type = ModelType.Human)
    {
        Name = name;
        // The content store is a shared static, so it points at the fixtures only while the body
        // loads.
        ContentStore.Current = new ContentStore(ModelFixtures.FixtureRoot);
        try
        {
            Body = new Model(["contact.xml"], type);
            Body.Init();
            Body.IsEnabled = true;
        }
        finally
        {
            // Runs even when loading throws, so a failed fixture does not leave later tests
            // reading from the fixture folder.
            ContentStore.Reset();
        }

        ControllerTrigger = new ControllerTrigger(this);
    }

    public Model Body { get; }

    /// <summary>
    /// Looked up on each read and null when the body has no such node. The result is the node's own
    /// Start, so changing it moves the node.
    /// </summary>
    public Vector3d? CenterOfMass => Body.GetNode(ControllerAreas.ComNodeName)?.Start;

    public ITriggerModel TriggerModel => this;

    public bool IsVisible { get; set; }

    public bool IsDelayEnd { get; set; }

    public string Name { get; set; }

    public bool IsSelf { get; set; }

    public int AI { get; set; }

    public bool IsPhysics => Body.IsPhysics;

    public bool IsControlled { get; set; } = true;

    public string? AnimationName { get; set; }

    public int AnimationFrame { get; set; }

    public int Sign { get; set; } = 1;

    public bool IsEnabled
    {
        // Kept in the body alone, so the character and its body cannot disagree.
        get => Body.IsEnabled;
        set => Body.IsEnabled = value;
    }

    public bool IsBot { get; set; }

    public bool IsTrick { get; set; }

    public bool IsPlay { get; set; } = true;

    public bool LockInterval { get; set; }

    public bool IsActionInterval { get; set; } = true;

    public int PlatformAnticipationFrames { get; set; }

    /// <summary>The whole plane, as a character's box is once it has stepped.</summary>
    public Rectangle CollisionBox { get; set; } = new(-1e6f, -1e6f, 2e6f, 2e6f);

    /// <summary>
    /// The default box spans -1e6 to 1e6 on both axes; a test that wants a miss must set a smaller
    /// one.
    /// </summary>
    public bool IntersectsCollisionBox(Rectangle rectangle) => CollisionBox.Intersect(rectangle);

    public List<string> MurderNames { get; } = new();

    public List<string> ArrestNames { get; } = new();

    /// <summary>
    /// A read-only view of the list that tests fill through MurderNames, so later additions show up
    /// here.
    /// </summary>
    public IReadOnlyList<string> Murders => MurderNames;

    public IReadOnlyList<string> Arrests => ArrestNames;

    public ControllerTrigger ControllerTrigger { get; }

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Holds the events themselves, since the text in Calls leaves out details such as the side.
    /// </summary>
    public List<DetectorEvent> DetectorEvents { get; } = new();

    public List<ModelEvent<Collision>> PlatformCollisions { get; } = new();

    public List<Collision> ModelCollisions { get; } = new();

    /// <summary>
    /// Throws with the name, so a misspelt node fails at the lookup and not later as a null.
    /// </summary>
    public ModelNode Node(string name) => Body.GetNode(name) ?? throw new InvalidOperationException(name);

    /// <summary>Moves the whole body so the centre of mass is at (x, y) with no velocity.</summary>
    public FakeCharacter At(double x, double y)
    {
        Body.Position(new Vector3d(x, y, 0), "COM");
        foreach (var n in Body.ModelObject.NodesAll)
        {
            // Sets End to the new Start. Without it the jump from the loading position would count
            // as one huge step of movement.
            n.EndAssignStart();
        }

        return this;
    }

    /// <summary>Moves every node by (dx, dy); the old places become the previous step's.</summary>
    public void Step(double dx, double dy)
    {
        foreach (var n in Body.ModelObject.NodesAll)
        {
            // End must take the old Start before Start moves; the other way round both would be
            // equal and the step would show no velocity. With Start.X 50 and dx 5, End.X becomes
            // 50 and Start.X 55.
            n.EndAssignStart();
            n.Start.Add(dx, dy, 0);
        }
    }

    /// <summary>
    /// Gives null for an unknown node, where Node throws.
    /// </summary>
    public (double X, double Y, double PrevX, double PrevY)? GetNodePosition(string nodeName) =>
        Body.GetNode(nodeName) is { } n ? (n.Start.X, n.Start.Y, n.End.X, n.End.Y) : null;

    public void SetStatisticsTrigger(TriggerQuad trigger) => Calls.Add("statistics");

    public void SetControls(bool enable) => Calls.Add("SetControls " + enable);

    public void ForceKey(string key) => Calls.Add("ForceKey " + key);

    public void PlayAnimation(string moveName, bool reverse, int firstFrame) => Calls.Add("Play " + moveName);

    public void Reset() => Calls.Add("Reset");

    public void Play(SpawnRunner? spawn) => Calls.Add("Spawn");

    /// <summary>
    /// Goes to the real trigger controller and leaves no entry in Calls.
    /// </summary>
    public void RaiseKeyEvent(KeyVariables key) => ControllerTrigger.SetKeyEvent(key.ToString());

    public void StartPhysics()
    {
        Calls.Add("StartPhysics");
        // The body really switches, because IsPhysics reads its state from there.
        Body.StartPhysics();
    }

    public void CheckDetectors(DetectorEvent detectorEvent)
    {
        // An On event of a horizontal detector on a platform named P reads "Detector On H P";
        // without a platform the text ends in a space.
        Calls.Add($"Detector {detectorEvent.Type} {detectorEvent.Detector.GetStringType()} {detectorEvent.Platform?.Name}");
        DetectorEvents.Add(detectorEvent);
    }

    public void OnCollisionPlatform(ModelEvent<Collision> collision)
    {
        Calls.Add("Wall " + collision.Data.Edge.Name);
        PlatformCollisions.Add(collision);
    }

    public void OnCollisionModel(Collision collision)
    {
        Calls.Add("Prop " + collision.Edge.Name);
        ModelCollisions.Add(collision);
    }

    public void OnActiveArea(AreaRunner area) => Calls.Add("OnActiveArea " + area.Name);

    public void CheckDelayAction(QuadRunner source) => Calls.Add("Delay " + source.Name);

    public void RunTaserEffect() => Calls.Add("Taser");

    public void StopTaserEffect() => Calls.Add("StopTaser");

    public void RunParalyzeEffect() => Calls.Add("Paralyze");

    public void RunTaserExplosion() => Calls.Add("Explosion");

    public override string ToString() => Name;
}

/// <summary>The reaction choice's view of a fake character.</summary>
internal static class FakeCharacterReaction
{
    public static IReactionModel AsReactionModel(this FakeCharacter model) => new View(model);

    /// <summary>
    /// Sign and IsTrick are read from the character at each call, so later changes count. Both
    /// detectors report no platform, whatever the body touches.
    /// </summary>
    private sealed class View(FakeCharacter model) : IReactionModel
    {
        public int Sign => model.Sign;

        public bool IsTrick => model.IsTrick;

        public bool HorizontalDetectorOnPlatform => false;

        public bool VerticalDetectorOnPlatform => false;
    }
}
