/*
 * Checks how JSON templates become object trees and how trees are written back. The constructor
 * fills a temporary content folder with a sound and two templates, points the static stores at it
 * and registers PlayerProbe under the name "Player"; Dispose puts the statics back. Tests then
 * load through the content store with Instantiate, or parse text or bytes directly and instantiate
 * the result. PlayerProbe records what it sees in Awake, which shows whether fields and references
 * were set by then, and the memory sink catches the messages about broken input.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Templates;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class ObjectTemplateTests : EngineTestBase
{
    /// <summary>
    /// Covers the looser forms the reader accepts: a single number for rotation and for scale, and
    /// a reference given as a number (1) or as a string ("2") to a numeric id.
    /// </summary>
    private const string Player = """
        {
          "name": "SoundsManager",
          "position": [1, 2, 3],
          "rotation": 90,
          "components": [
            {"id": 1, "type": "AudioSource", "fields": {"Clip": "Sounds/beep", "Volume": 0.5, "Loop": false}},
            {"id": 2, "type": "AudioSource", "fields": {"Loop": true, "Mute": true}},
            {"id": 3, "type": "Player", "fields": {"Main": {"$ref": 1}, "Background": {"$ref": "2"}, "Label": "sfx", "Count": 3, "Kind": "Music"}}
          ],
          "children": [
            {"name": "a", "active": false, "scale": 2},
            {"name": "b", "children": [{"name": "c"}]}
          ]
        }
        """;

    private readonly string _root;
    private readonly MemoryLogSink _log = new();

    public ObjectTemplateTests()
    {
        _root = Path.Combine(Path.GetTempPath(), "rooftops-tpl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Sounds"));
        Directory.CreateDirectory(Path.Combine(_root, "Other"));
        // A real WAV file of 4410 zero samples, so that the clip "Sounds/beep" can be loaded by
        // its path without extension.
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "beep.wav"), AudioClip.FromPcm16("b", new short[4410], 44100).WavData!);
        File.WriteAllText(Path.Combine(_root, "Other", "SoundsManager.tpl.json"), Player);
        // The child names its own file as its template, which would nest without end if nothing
        // stopped it.
        File.WriteAllText(Path.Combine(_root, "Other", "Loop.tpl.json"), """{"name": "loop", "children": [{"name": "inner", "template": "Other/Loop"}]}""");
        // The content store is replaced before the resource store is reset, so resources cached
        // from another root cannot answer for this one.
        ContentStore.Current = new ContentStore(_root);
        ResourceStore.Reset();
        ComponentRegistry.Reset();
        // Only the probe is registered here; AudioSource resolves without it, even after the
        // reset.
        ComponentRegistry.Register<PlayerProbe>("Player");
        Log.AddSink(_log);
    }

    /// <summary>
    /// The folder goes after the stores have let go of it, and the base class cleans up last.
    /// </summary>
    public override void Dispose()
    {
        Log.RemoveSink(_log);
        ComponentRegistry.Reset();
        ContentStore.Reset();
        ResourceStore.Reset();
        Directory.Delete(_root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Instantiate_builds_the_tree_with_fields_and_references_set_before_awake()
    {
        var o = ObjectTemplate.Instantiate("Other/SoundsManager")!;
        Assert.Equal("SoundsManager", o.Name);
        Assert.Equal(new Vector3(1, 2, 3), o.LocalPosition);
        Assert.Equal(90f, o.LocalRotationZ);
        Assert.Equal(new[] { "a", "b" }, o.Children.Select(c => c.Name));
        Assert.False(o.FindChild("a")!.ActiveSelf);
        // The single number 2 spreads to all three axes.
        Assert.Equal(new Vector3(2, 2, 2), o.FindChild("a")!.LocalScale);
        Assert.NotNull(o.FindChild("b/c"));

        var sources = o.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Count);
        Assert.Equal("Sounds/beep", sources[0].Clip!.Name);
        Assert.Equal(0.5f, sources[0].Volume);
        Assert.True(sources[1].Loop);
        Assert.True(sources[1].Mute);

        var p = o.GetComponent<PlayerProbe>()!;
        // Same, not Equal: a reference must resolve to the very component built in this tree,
        // whichever form its id took.
        Assert.Same(sources[0], p.Main);
        Assert.Same(sources[1], p.Background);
        Assert.Equal(PlayerKind.Music, p.Kind);
        // Awake composed this string, so label, count and both references were in place before it
        // ran.
        Assert.Equal("sfx/3/bound", p.SeenInAwake);
    }

    [Fact]
    public void Broken_parts_are_logged_with_file_object_and_field_and_left_out()
    {
        // Each fault is of a different kind, and none may stop the rest: the object is still
        // built, and its Player component exists with the bad fields left at their defaults.
        var t = ObjectTemplate.Parse("""
            {"name": "x", "bogus": 1, "components": [
              {"id": 1, "type": "Nope"},
              {"type": "Player", "fields": {"Count": "three", "Missing": 1, "Main": {"$ref": 9}, "Kind": "Loud"}},
              {"fields": {}}
            ]}
            """, "Test/x.tpl.json")!;
        var o = t.Instantiate();
        var p = o.GetComponent<PlayerProbe>()!;
        Assert.Equal(0, p.Count);
        Assert.Null(p.Main);
        Assert.True(_log.Contains("Test/x.tpl.json: object \"x\": unknown component type \"Nope\""));
        Assert.True(_log.Contains("Player.Count = \"three\""));
        Assert.True(_log.Contains("has no field \"Missing\""));
        Assert.True(_log.Contains("no component with id 9"));
        Assert.True(_log.Contains("Player.Kind = \"Loud\""));
        Assert.True(_log.Contains("without a \"type\""));
        Assert.True(_log.Contains("unknown key \"bogus\""));
        // Only a JSON object can be a template; an array and a truncated text both give null
        // rather than an exception.
        Assert.Null(ObjectTemplate.Parse("[1]", "y"));
        Assert.Null(ObjectTemplate.Parse("{", "y"));
    }

    [Fact]
    public void A_template_that_references_itself_is_cut_off_at_the_depth_limit()
    {
        var o = ObjectTemplate.Instantiate("Other/Loop")!;
        var depth = 0;
        // Follows the first child down to the leaf and counts the levels.
        for (var x = o; x.ChildCount > 0; x = x.GetChild(0))
        {
            depth++;
        }

        // The lower bound proves that nesting was followed at least once, the upper one that it
        // was cut off.
        Assert.InRange(depth, 1, ObjectTemplate.MaxTemplateDepth + 1);
        Assert.True(_log.Contains("nested deeper than"));
    }

    [Fact]
    public void A_template_read_from_its_bytes_builds_what_its_text_builds()
    {
        // names written with escapes are read as they mean, like the plain ones shared by many components
        var text = Player.Replace("\"Loop\": true", "\"\\u004Coop\": true", StringComparison.Ordinal)
            .Replace("\"type\": \"Player\"", "\"type\": \"Pl\\u0061yer\"", StringComparison.Ordinal);
        var fromText = ObjectTemplate.Parse(text, "text")!.Instantiate();
        var bytes = System.Text.Encoding.UTF8.GetPreamble().Concat(System.Text.Encoding.UTF8.GetBytes(text)).ToArray();
        var fromBytes = ObjectTemplate.Parse(bytes, "bytes")!.Instantiate();

        Assert.True(fromText.GetComponents<AudioSource>()[1].Loop);
        Assert.Equal("sfx/3/bound", fromText.GetComponent<PlayerProbe>()!.SeenInAwake);
        // Comparing written output checks the whole tree at once: escaped against plain names
        // here, bytes against text on the next line.
        Assert.Equal(ObjectTemplate.Write(ObjectTemplate.Instantiate("Other/SoundsManager")!), ObjectTemplate.Write(fromText));
        Assert.Equal(ObjectTemplate.Write(fromText), ObjectTemplate.Write(fromBytes));

        // 0xff cannot occur in UTF-8, so the property name is broken although the braces and
        // quotes are well formed.
        Assert.Null(ObjectTemplate.Parse(new byte[] { (byte)'{', (byte)'"', 0xff, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, "bad"));
        Assert.True(_log.Contains("bad: not valid JSON"));
    }

    [Fact]
    public void Written_templates_are_deterministic_and_read_back_the_same()
    {
        var o = ObjectTemplate.Instantiate("Other/SoundsManager")!;
        var first = ObjectTemplate.Write(o);
        Assert.Equal(first, ObjectTemplate.Write(o));
        // References are written as strings, even where the source had the number 1.
        Assert.Contains("\"$ref\": \"1\"", first, StringComparison.Ordinal);
        Assert.Contains("\"Clip\": \"Sounds/beep\"", first, StringComparison.Ordinal);

        var again = ObjectTemplate.Parse(first, "written")!.Instantiate();
        Assert.Equal(first, ObjectTemplate.Write(again));
        var p = again.GetComponent<PlayerProbe>()!;
        // The second source must come from the newly built tree, not from the one that was
        // written.
        Assert.Same(again.GetComponents<AudioSource>()[1], p.Background);
    }

    public enum PlayerKind
    {
        Sound,
        Music,
    }

    public sealed class PlayerProbe : Behaviour
    {
        public AudioSource? Main { get; set; }

        public AudioSource? Background { get; set; }

        public string Label { get; set; } = string.Empty;

        public int Count { get; set; }

        public PlayerKind Kind { get; set; }

        [TemplateIgnore]
        public string SeenInAwake { get; set; } = string.Empty;

        /// <summary>
        /// "bound" needs both references. Running before the fields were set, it would give
        /// "/0/unbound".
        /// </summary>
        protected override void Awake() => SeenInAwake = $"{Label}/{Count}/{(Main is not null && Background is not null ? "bound" : "unbound")}";
    }
}
