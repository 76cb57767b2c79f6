/*
 * Builds the content that character playback tests run on: a temporary folder with a nine-node
 * body, key-frame files and a move table, made current through static state. The constructor
 * clears the statics, writes the files, installs the store and only then loads the moves. The
 * static helpers Make, Playing and Steps create a character, start it and advance it on whatever
 * content is current, so an instance must be alive while they are used. Tests derive their
 * expected numbers from Pose, the frame offsets and DefaultMoves, so changing any of these changes
 * results elsewhere.
 */
using System.Numerics;
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Human;

/// <summary>
/// A throw-away content root with a small character body and a move set made for playback tests, installed as
/// the current content store with the moves loaded. Disposing it puts every touched static back.
/// </summary>
internal sealed class HumanContent : IDisposable
{
    /// <summary>Node ids of the test body, in file order.</summary>
    public const int Pivot = 0, Com = 1, Heel1 = 2, Heel2 = 3, Toe1 = 4, Toe2 = 5, DetV = 6, DetH = 7, Cam = 8;

    public const int NodeCount = 9;

    /// <summary>The body in level coordinates (Y down): the file stores Y up.</summary>
    public static readonly Vector3[] Pose =
    [
        new(0, 0, 0), new(0, -50, 0), new(10, 0, 0), new(-10, 0, 0), new(15, 0, 0), new(-5, 0, 0),
        new(0, 0, 0), new(0, 0, 0), new(0, -60, 0),
    ];

    /// <summary>
    /// The same index means the same node here, in Pose and in the id constants, so all of them
    /// have to change together with NodeCount.
    /// </summary>
    private static readonly string[] Names = ["NPivot", "COM", "NHeel_1", "NHeel_2", "NToe_1", "NToe_2", "DetectorV", "DetectorH", "Camera"];

    /// <summary>
    /// Many moves share a key-frame file and differ only in attributes: Still.bin has 5 key frames
    /// and Long.bin has 7. Swap leaves Mirror out because it needs the heel comparison that
    /// Mirror="false" switches off, and Hollow has no FileName so that it has no key frames.
    /// </summary>
    public const string DefaultMoves = """
        <root>
          <Config>
            <Camera MinZoom="0.2" MaxZoom="1.5" CurrZoom="0.7" />
            <Taser Distance="300" Time="0.5" HeightFactor="2" />
          </Config>
          <EventGroups />
          <ReactionGroups />
          <Moves>
            <Still FileName="Still.bin" PivotNode="NPivot" Mirror="false">
              <Interval Start="0" End="10">
                <Keys Key="Up"><Reactions><Walk /></Reactions></Keys>
                <Keys Key="Down"><Reactions><Walk TriggerName="gate" OnEndTrigger="true" /></Reactions></Keys>
                <OnFrame Frame="1"><Sound Name="tick" Type="0" /></OnFrame>
                <OnCollision Types="1"><Reactions><Walk /></Reactions></OnCollision>
                <OnArea />
              </Interval>
            </Still>
            <Walk FileName="Walk.bin" PivotNode="NPivot" Mirror="false" />
            <Late FileName="Long.bin" PivotNode="NPivot" FirstFrame="3" Mirror="false" />
            <Counted FileName="Long.bin" PivotNode="NPivot" FirstFrame="2" Mirror="false">
              <Interval Start="0" End="10">
                <OnFrame Frame="2"><Sound Name="f2" Type="0" /></OnFrame>
                <OnFrame Frame="3"><Sound Name="f3" Type="0" /></OnFrame>
                <OnFrame Frame="4"><Sound Name="f4" Type="0" /></OnFrame>
                <OnFrame Frame="5"><Sound Name="f5" Type="0" /></OnFrame>
                <OnFrame Frame="6"><Sound Name="f6" Type="0" /></OnFrame>
              </Interval>
            </Counted>
            <Counted0 FileName="Still.bin" PivotNode="NPivot" Mirror="false">
              <Interval Start="0" End="10">
                <OnFrame Frame="0"><Sound Name="f0" Type="0" /></OnFrame>
                <OnFrame Frame="1"><Sound Name="f1" Type="0" /></OnFrame>
                <OnFrame Frame="2"><Sound Name="f2" Type="0" /></OnFrame>
                <OnFrame Frame="3"><Sound Name="f3" Type="0" /></OnFrame>
                <OnFrame Frame="4"><Sound Name="f4" Type="0" /></OnFrame>
              </Interval>
            </Counted0>
            <Hop FileName="Still.bin" PivotNode="NPivot" Binding="true" Type="2" VelocityX="4" VelocityY="-6" Gravity="1" Mirror="false" />
            <Glide FileName="Long.bin" PivotNode="NPivot" Type="2" Mirror="false" />
            <Swap FileName="Swap.bin" PivotNode="NHeel_1" />
            <Ender FileName="Still.bin" PivotNode="NPivot" Mirror="false">
              <Interval Start="0" End="1"><OnEnd><Reactions><Walk /></Reactions></OnEnd></Interval>
            </Ender>
            <Lander FileName="Still.bin" PivotNode="NPivot" LandingPositionDetectorH="10" LandingPositionDetectorV="5" Mirror="false">
              <Interval Start="0" End="10">
                <DetectorH><Reactions><Walk /></Reactions></DetectorH>
                <DetectorV Type="1"><Reactions><Walk /></Reactions></DetectorV>
              </Interval>
            </Lander>
            <Carry FileName="Long.bin" PivotNode="NPivot" Mirror="false">
              <Interval Start="0" End="0" ConditionlessPlatformBoundC="true" />
              <Interval Start="1" End="10" NoPlatformBoundX="1" />
            </Carry>
            <Doomed FileName="Still.bin" PivotNode="NPivot" Mirror="false">
              <Interval Start="0" End="10"><Keys Key="Up"><Reactions><Death /></Reactions></Keys></Interval>
            </Doomed>
            <Safe FileName="Still.bin" PivotNode="NPivot" Mirror="false">
              <Interval Start="0" End="10" Safe="true" />
            </Safe>
            <Hollow Part="true" PivotNode="NPivot" />
          </Moves>
        </root>
        """;

    /// <summary>
    /// Passing moves replaces the whole table, Config and groups included. The body and the
    /// key-frame files are written in either case, so a custom table can refer to them.
    /// </summary>
    public HumanContent(string? moves = null)
    {
        // The new GUID keeps the folders of several instances apart.
        Root = Path.Combine(Path.GetTempPath(), "rooftops-human-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Models"));
        Directory.CreateDirectory(Path.Combine(Root, "Animations", "Data"));
        // Clears what an earlier test may have left behind. This also sets AnimationSound.Player
        // to null, so a test has to assign its own player after construction.
        ResetStatics();
        File.WriteAllText(Path.Combine(Root, "Models", "0.xml"), Body(Names));
        // Make gives a character skin "1" by default; this scene is empty, so it has no nodes to
        // add to the nine of the body.
        File.WriteAllText(Path.Combine(Root, "Models", "1.xml"), "<Scene />");
        KeyFrames("Still.bin", Frames(5, (_, _) => Vector3.Zero));
        KeyFrames("Long.bin", Frames(7, (_, _) => Vector3.Zero));
        // Shifts the whole body by 10 per frame: the pivot runs through 0, 10, 20, 30 and 40,
        // which becomes 100 to 140 for a character placed at X 100.
        KeyFrames("Walk.bin", Frames(5, (f, _) => new Vector3(10 * f, 0, 0)));
        // the heels stand the other way round in the first key frame
        KeyFrames("Swap.bin", Frames(5, (_, n) => n == Heel1 ? new Vector3(-20, 0, 0) : n == Heel2 ? new Vector3(20, 0, 0) : Vector3.Zero));
        File.WriteAllText(Path.Combine(Root, "Animations", "moves.xml"), moves ?? DefaultMoves);
        ContentStore.Current = new ContentStore(Root);
        // Has to come last, as it needs both the store just installed and the moves.xml just
        // written.
        AnimationLoader.Current.LoadAll();
    }

    public string Root { get; }

    /// <summary>Rewrites the base body without its "COM" node.</summary>
    public void BodyWithoutCom() =>
        File.WriteAllText(Path.Combine(Root, "Models", "0.xml"), Body(Names.Select(n => n == "COM" ? "Middle" : n).ToArray()));

    /// <summary>Frames of the test body: the pose plus an offset per frame and node.</summary>
    public static Vector3[][] Frames(int count, Func<int, int, Vector3> offset) =>
        Enumerable.Range(0, count).Select(f => Enumerable.Range(0, NodeCount).Select(n => Pose[n] + offset(f, n)).ToArray()).ToArray();

    /// <summary>A character of the test body, not yet started.</summary>
    public static ModelHuman Make(bool self = true, float startTime = 0, float lifeSteps = 120, string skins = "1") =>
        new(UserData.FromEntry(new ModelEntry(self ? "Runner" : "Hunter")
        {
            IsSelf = self,
            StartTime = startTime,
            LiveTime = lifeSteps,
            Skins = skins.Split('|'),
        }));

    /// <summary>A character started on <paramref name="move"/> at (100, 200), delay over.</summary>
    public static ModelHuman Playing(string move, bool self = true, bool reverse = false)
    {
        var model = Make(self);
        model.Play(new SpawnRunner(100, 200, "S", null));
        // Set by hand so that the first Render already counts as a step of the move instead of
        // waiting for a start delay.
        model.IsDelayEnd = true;
        // The -1 leaves the first frame to the move itself, so Late begins at key frame 3. With
        // reverse set, the new character turns from facing right to facing left.
        model.PlayAnimation(move, reverse, -1);
        return model;
    }

    /// <summary>
    /// One Render is one step, and at normal speed three steps make a span, so 9 steps complete
    /// three spans.
    /// </summary>
    public static void Steps(ModelHuman model, int count)
    {
        for (var i = 0; i < count; i++)
        {
            model.Render();
        }
    }

    /// <summary>
    /// Takes level coordinates, indexed by frame and then by node, and negates Y for the file: the
    /// centre of mass at -50 is stored as 50. A file of the same name is overwritten.
    /// </summary>
    public void KeyFrames(string name, Vector3[][] levelFrames)
    {
        // key-frame files store Y up
        var file = levelFrames.Select(f => f.Select(v => new Vector3(v.X, -v.Y, v.Z)).ToArray()).ToArray();
        File.WriteAllBytes(Path.Combine(Root, "Animations", "Data", name), AnimationBinaryWriter.ToBytes(file));
    }

    /// <summary>
    /// The store is reset before the folder goes, so it does not stay current for a directory that
    /// no longer exists. The delete is recursive because Directory.Delete throws on a folder that
    /// is not empty.
    /// </summary>
    public void Dispose()
    {
        ResetStatics();
        ContentStore.Reset();
        Directory.Delete(Root, recursive: true);
    }

    /// <summary>
    /// Runs both in the constructor and in Dispose, so that state neither leaks in from an earlier
    /// test nor out to the next one.
    /// </summary>
    private static void ResetStatics()
    {
        EngineRuntime.Reset();
        AnimationLoader.Reset();
        CharactersInstaller.Reset();
        AnimationSound.Player = null;
        LevelSeams.Reset();
    }

    /// <summary>
    /// The type depends on the name alone: only a node called COM becomes the CenterOfMass.
    /// BodyWithoutCom relies on this, as renaming the node to Middle also makes it a plain Node,
    /// while the number and order of the nodes stay the same.
    /// </summary>
    private static string Body(string[] names)
    {
        var nodes = string.Join("\n", names.Select((n, i) =>
            $"""    <{n} Type="{(n == "COM" ? "CenterOfMass" : "Node")}" X="{Pose[i].X}" Y="{-Pose[i].Y}" Mass="1" />"""));
        return $"""
            <Scene>
              <Nodes>
            {nodes}
              </Nodes>
            </Scene>
            """;
    }
}
