/*
 * Puts each content file through the reader that consumes it and fails on a load exception, a
 * logged error or a reference that leads nowhere. ContentFiles lists the paths and sorts each into
 * a ContentKind, and the main theory's switch passes the path to the check for that kind. Checks
 * that use the game's loaders first open a LintScope, which resets the process-wide managers, sets
 * up a fresh content store and records the log; they then load, and read the recorded lines before
 * the scope closes. Since that state is shared by the whole process, the class runs in the
 * "Statics" collection, and scopes are opened one after another, never nested.
 */
using System.Xml;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Profile;
using Rooftops.Triggers;
using Xunit.Abstractions;

namespace Rooftops.Tests.ContentLint;

/// <summary>
/// Every file under content/ loads through the reader the game uses for it, without an exception and without
/// an error in the log; a file that no reader claims fails. Each file is its own test case, so a failure names it.
/// </summary>
[Collection("Statics")]
public sealed class ContentLintTests(ITestOutputHelper output)
{
    /// <summary>
    /// Feeds the theory below one path per case. The runner calls it before any test body runs, so
    /// no LintScope is open here and it must not depend on one.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in ContentFiles.All())
        {
            data.Add(file);
        }

        return data;
    }

    /// <summary>
    /// Classifies first, so an unclaimed file fails with its own message before the switch reads
    /// kind.Value. A new ContentKind needs a case here as well as a row in the table test further
    /// down.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Content_file_loads_through_the_game_reader(string file)
    {
        var kind = ContentFiles.Classify(file);
        Assert.True(kind.HasValue, $"{file}: no reader of the game reads this file (a stray file, or a kind of content the lint does not know yet)");

        switch (kind.Value)
        {
            case ContentKind.Settings:
                CheckSettings();
                break;
            // The mode is fixed when a level is constructed, so each level is built twice. Each
            // build has its own scope, which keeps errors logged in one mode out of the other's
            // result.
            case ContentKind.Level:
                CheckLevel(file, hunterMode: false);
                CheckLevel(file, hunterMode: true);
                break;
            case ContentKind.SetFile:
                CheckSetFile(file);
                break;
            case ContentKind.TriggerTemplates:
                CheckTriggerTemplates(file);
                break;
            case ContentKind.Model:
                CheckModel(file);
                break;
            case ContentKind.Moves:
                CheckMoves(file);
                break;
            case ContentKind.KeyFrames:
                CheckKeyFrames(file);
                break;
            case ContentKind.LevelList:
                CheckLevelList(file);
                break;
            case ContentKind.Store:
                CheckStore(file);
                break;
            case ContentKind.Localization:
                CheckLocalization(file);
                break;
            // Both kinds go through the same clip loader, so .wav, .ogg and .xm files meet the
            // same demands.
            case ContentKind.Sound:
            case ContentKind.Music:
                CheckClip(file);
                break;
            case ContentKind.ObjectTemplate:
                CheckObjectTemplate(file);
                break;
            case ContentKind.Atlas:
                CheckAtlas(file);
                break;
            case ContentKind.Image:
                CheckImage(file);
                break;
            case ContentKind.Font:
                CheckFont(file);
                break;
            // No loader is involved here; the text only has to hold at least one byte.
            case ContentKind.Licence:
                Assert.True(new FileInfo(ContentFiles.FullPath(file)).Length > 0, $"{file}: the licence text is empty");
                break;
            // Reached when a kind is classified but has no case above, so new content cannot pass
            // unchecked.
            default:
                Assert.Fail($"{file}: the lint has no check for {kind}");
                break;
        }
    }

    /// <summary>The lint's own file table: every kind of content the game ships is told apart, and anything else is unclaimed.</summary>
    [Theory]
    [InlineData("settings.json", ContentKind.Settings)]
    [InlineData("XmlRoot/Levels/DOWNTOWN_STORY_01.xml", ContentKind.Level)]
    [InlineData("XmlRoot/buildings_downtown.xml", ContentKind.SetFile)]
    [InlineData("XmlRoot/TriggerTemplates.xml", ContentKind.TriggerTemplates)]
    [InlineData("Models/0.xml", ContentKind.Model)]
    [InlineData("Animations/moves.xml", ContentKind.Moves)]
    [InlineData("Animations/Data/Run.bin", ContentKind.KeyFrames)]
    [InlineData("Commons/list_paid_mob.xml", ContentKind.LevelList)]
    [InlineData("Commons/Shop_payed.xml", ContentKind.Store)]
    [InlineData("Localization/localization_all.xml", ContentKind.Localization)]
    [InlineData("Sounds/ui_click.wav", ContentKind.Sound)]
    [InlineData("Music/menu.ogg", ContentKind.Music)]
    [InlineData("Music/menu.xm", ContentKind.Music)]
    [InlineData("Other/SoundsManager.tpl.json", ContentKind.ObjectTemplate)]
    [InlineData("LevelContent/Tricks/idle.atlas.json", ContentKind.Atlas)]
    [InlineData("Icons/Tricks/TRICK_JUMPTUMBLE.png", ContentKind.Image)]
    [InlineData("Fonts/DejaVuSans.ttf", ContentKind.Font)]
    [InlineData("Fonts/LICENSE-DejaVu.txt", ContentKind.Licence)]
    [InlineData("Commons/list_paid_mob.xml.orig", null)]
    [InlineData("Commons/other_list.xml", null)]
    [InlineData("Models/notes.txt", null)]
    [InlineData("Animations/Data/Run.bin.bak", null)]
    [InlineData("XmlRoot/Levels/Sub/LEVEL.xml", null)]
    [InlineData("Sounds/ui_click.mp3", null)]
    [InlineData("Localization/localization_extra.xml", null)]
    [InlineData("readme.md", null)]
    public void Files_are_claimed_by_their_reader_and_unknown_files_by_none(string file, ContentKind? expected)
    {
        // A null expectation means that no reader claims the path. Those rows pin near misses,
        // such as an extra suffix (Run.bin.bak) or an extra folder level (Levels/Sub/LEVEL.xml).
        Assert.Equal(expected, ContentFiles.Classify(file));
    }

    /// <summary>
    /// Covers everything logged at Error level or above since the scope opened, so call it after
    /// the loading and before the scope is disposed. Errors builds a new list on each read, which
    /// is why it is read once and kept for both the test and the message.
    /// </summary>
    private static void AssertNoErrors(LintScope scope, string what)
    {
        var errors = scope.Errors;
        Assert.True(errors.Count == 0, $"{what} logged errors:\n  " + string.Join("\n  ", errors));
    }

    /// <summary>
    /// Looks at the Warning level alone; errors do not show up here, so a caller that wants neither
    /// must call both helpers.
    /// </summary>
    private static void AssertNoWarnings(LintScope scope, string what)
    {
        var warnings = scope.Warnings;
        Assert.True(warnings.Count == 0, $"{what} logged warnings:\n  " + string.Join("\n  ", warnings));
    }

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and returns the whole string.
    /// "XmlRoot/Levels/DOWNTOWN_STORY_01.xml" becomes "DOWNTOWN_STORY_01.xml".
    /// </summary>
    private static string NameOf(string file) => file[(file.LastIndexOf('/') + 1)..];

    /// <summary>Builds a level the way a run does, reading its set files; throws (failing the test) when it cannot be built.</summary>
    internal static Location BuildLevel(string levelFile, bool hunterMode)
    {
        // Repeated on each build because opening a LintScope resets the animation loader and the
        // level seams, so hooks from an earlier build cannot be relied on. The caller must already
        // have a scope open.
        AnimationLoader.InstallLevelHooks();
        try
        {
            return new Location(Location.LevelFolder, levelFile, Location.TemplateFolder, hunterMode);
        }
        catch (LevelLoadException e)
        {
            // Only LevelLoadException is turned into a message naming level and mode; any other
            // exception reaches the test runner as it is.
            Assert.Fail($"{Location.LevelFolder}/{levelFile} ({Mode(hunterMode)} mode) cannot be built: {e.Message}");
            // Assert.Fail has already thrown by now; the compiler still needs this line to see
            // that no path leaves the method without a value.
            throw;
        }
    }

    internal static string Mode(bool hunterMode) => hunterMode ? "hunter" : "classic";

    private static void CheckSettings()
    {
        using var scope = new LintScope();
        // Reads through the scope's own store, so it needs no file path. The log is checked before
        // the loaded object is.
        var settings = GameSettings.Load(scope.Store);

        AssertNoErrors(scope, "settings.json");
        Assert.NotNull(settings.SaveFileKeyMask);
    }

    private void CheckLevel(string file, bool hunterMode)
    {
        using var scope = new LintScope();
        // Location takes the folder and the file name separately, so the path is cut down to its
        // last part.
        var location = BuildLevel(NameOf(file), hunterMode);
        var what = $"{file} ({Mode(hunterMode)} mode)";

        // PendingIn returns an action's name for a catalogue action that is not registered, and
        // null for any other line. "Error create Action = Camera" counts as pending while Camera
        // is unregistered, whereas a misspelt "Camra" stays an error. Both queries must run inside
        // the scope, since closing it resets the action factory they consult.
        var pending = scope.Errors.Select(PendingTriggerActions.PendingIn).Where(a => a is not null).ToList();
        var errors = scope.Errors.Where(e => PendingTriggerActions.PendingIn(e) is null).ToList();
        Assert.True(errors.Count == 0, $"{what} logged errors:\n  " + string.Join("\n  ", errors));
        if (pending.Count > 0)
        {
            // Reported without failing, with uses grouped by action: Camera, Camera and Sound give
            // "Camera x2, Sound x1".
            output.WriteLine($"{what}: trigger actions not registered yet, uses left out: " +
                string.Join(", ", pending.GroupBy(a => a).Select(g => $"{g.Key} x{g.Count()}")));
        }

        // Fails when no character is marked as self and also when several are, so the spawn check
        // below concerns exactly one player.
        var player = Assert.Single(location.UserData, u => u.IsSelf);
        Assert.True(location.GetSpawnByName(player.BirthSpawn) is not null, $"{what}: the player's spawn point \"{player.BirthSpawn}\" is not in the level");
        // Passes over the player again, harmlessly, since a missing player spawn has already
        // failed above with a clearer message.
        foreach (var character in location.UserData)
        {
            Assert.True(location.GetSpawnByName(character.BirthSpawn) is not null, $"{what}: the spawn point \"{character.BirthSpawn}\" of \"{character.Name}\" is not in the level");
        }
    }

    /// <summary>A set file is read by the levels that name it: it must be named by one, and those levels build cleanly in their own test cases.</summary>
    private static void CheckSetFile(string file)
    {
        // Levels refer to set files by bare name, so the folder is dropped before comparing.
        var name = NameOf(file);
        var namedBy = new List<string>();
        // Builds every level in both modes for each set file, which makes this one of the slower
        // checks. A level that cannot be built fails this case too, through BuildLevel, while
        // errors it merely logs are ignored here.
        foreach (var level in ContentFiles.OfKind(ContentKind.Level))
        {
            foreach (var hunterMode in new[] { false, true })
            {
                using var scope = new LintScope();
                // The type pattern also skips a level whose Sets is null. Being listed as either a
                // building file or an object file is enough.
                if (BuildLevel(NameOf(level), hunterMode).Sets is Sets sets && (sets.BuildingFiles.Contains(name) || sets.ObjectFiles.Contains(name)))
                {
                    namedBy.Add($"{level} ({Mode(hunterMode)})");
                }
            }
        }

        Assert.True(namedBy.Count > 0, $"{file}: no level names this set file, so nothing reads it");
    }

    private static void CheckTriggerTemplates(string file)
    {
        using var scope = new LintScope();
        // Takes no path: the scope has just reset the module, and what is read here is the current
        // one. It comes before the error check so that whatever loading logs is seen.
        var module = TemplateModule.current;

        AssertNoErrors(scope, file);
        Assert.True(module.templates.Count > 0, $"{file}: holds no template");
        foreach (var (name, template) in module.templates)
        {
            // Looks at direct children only, so a <Loop> nested deeper does not count towards the
            // template. OfType drops comments and text nodes.
            var loops = template.mainTemplateNode.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "Loop").ToList();
            Assert.True(loops.Count > 0, $"{file}: template \"{name}\" has no <Loop>");
            var loopNames = loops.Select(l => l.GetAttribute("Name")).ToList();
            // GetAttribute returns an empty string for a missing attribute, so this catches both a
            // missing and an empty name.
            Assert.True(loopNames.All(n => n.Length > 0), $"{file}: template \"{name}\" has a <Loop> without \"Name\"");
            // The comparison is ordinal, so names that differ only in case count as two loops.
            Assert.True(loopNames.Distinct(StringComparer.Ordinal).Count() == loopNames.Count, $"{file}: template \"{name}\" names two loops alike");
        }

        // every reference inside the file leads to a loop of the module
        foreach (var element in module.document!.SelectNodes("//*[@Template]")!.OfType<XmlElement>())
        {
            var reference = element.GetAttribute("Template");
            XmlElement? loop = null;
            // The lookup may fail by throwing or by giving null, and both count as a dead
            // reference. Recording the exception lets the message name the element; loop is
            // declared outside the lambda so that it can be read afterwards.
            var ex = Xunit.Record.Exception(() => loop = module.getTemplateLoopXML(reference));
            Assert.True(ex is null && loop is not null, $"{file}: <{element.Name} Template=\"{reference}\"> leads to no template loop{(ex is null ? string.Empty : ": " + ex.Message)}");
        }
    }

    /// <summary>
    /// The base body "0" reads alone; a file with nodes of its own is a whole model (a prop) and reads alone;
    /// any other file is a skin and reads on top of the base body, as characters read their skins.
    /// </summary>
    private static void CheckModel(string file)
    {
        using var scope = new LintScope();
        var name = NameOf(file);
        // Parsed separately from the game's reader, only to see whether the root has a <Nodes>
        // child and so how the file must be read.
        var ownNodes = new XmlDocument();
        ownNodes.Load(ContentFiles.FullPath(file));
        List<string> files;
        ModelType type;
        // Tested first, so the base body is always read as Human, whether or not it has nodes of
        // its own.
        if (name == "0.xml")
        {
            (files, type) = (["0"], ModelType.Human);
        }
        else if (ownNodes.DocumentElement?["Nodes"] is not null)
        {
            (files, type) = ([name], ModelType.Primitive);
        }
        else
        {
            (files, type) = (["0", name], ModelType.Human);
        }

        Model model;
        try
        {
            // The constructor and Init share one try block, so a fault from either is reported
            // with the list of files read together.
            model = new Model(files, type);
            model.Init();
        }
        catch (ModelFileException e)
        {
            Assert.Fail($"{file} (read as {string.Join(" + ", files)}): {e.Message}");
            throw;
        }

        AssertNoErrors(scope, $"{file} (read as {string.Join(" + ", files)})");
        // Models are held to a stricter rule than the other kinds: a warning fails them too.
        AssertNoWarnings(scope, $"{file} (read as {string.Join(" + ", files)})");
        Assert.NotEmpty(model.ModelObject.NodesAll);
        Assert.True(model.ModelObject.PivotNode is not null, $"{file}: the model has no pivot node");
    }

    private static void CheckMoves(string file)
    {
        using var scope = new LintScope();
        int count;
        try
        {
            // Loads the whole move library through the loader's own file name; the file argument
            // serves only the messages.
            count = AnimationLoader.Current.LoadAll();
        }
        catch (AnimationDataException e)
        {
            Assert.Fail($"{file}: {e.Message}");
            throw;
        }

        AssertNoErrors(scope, file);
        Assert.True(count > 0, $"{file}: holds no move");
        // LoadAll fills the shared Animations registry. A move may be listed there without frames,
        // so each one is checked, not just the count.
        Assert.All(Animations.ToList(), m => Assert.True(m.HasFrames, $"{file}: move \"{m.Name}\" has no key frames after loading"));
    }

    /// <summary>A key-frame file is read when a move names it, and it holds one point per node of the base body.</summary>
    private static void CheckKeyFrames(string file)
    {
        using var scope = new LintScope();
        // The node count of the base body is the yardstick for the points per frame compared
        // below.
        var body = new Model(["0"], ModelType.Human).ModelObject.NodesAll.Count;
        try
        {
            AnimationLoader.Current.LoadAll();
        }
        catch (AnimationDataException e)
        {
            Assert.Fail($"{file}: the move library cannot load: {e.Message}");
            throw;
        }

        // Moves store the path relative to the content folder, such as "Animations/Data/Run.bin",
        // and the match is case-sensitive. An unnamed file fails because no move would use it.
        var moves = Animations.ToList().Where(m => m.FileName == file).Select(m => m.Name).ToList();
        Assert.True(moves.Count > 0, $"{file}: no move of {OmbrelPaths.Animations}/{AnimationLoader.MovesFileName} names this key-frame file");
        var frames = AnimationBinaryParser.ParseFile(file, useCache: true);
        Assert.True(frames.Length > 1, $"{file}: holds {frames.Length} key frame(s); a move needs two or more");
        // The counts must be equal, not merely sufficient: against a body of 40 nodes, both 39 and
        // 41 points would fail.
        Assert.True(frames.NodeCount == body, $"{file} (move {string.Join(", ", moves)}): {frames.NodeCount} points per frame, the base body has {body} nodes");
        AssertNoErrors(scope, file);
    }

    private static void CheckLevelList(string file)
    {
        using var scope = new LintScope();
        // The scope has cleared the manager, so Init must run before Instance is read.
        LocationManager.Init();
        var list = LocationManager.Instance!;

        AssertNoErrors(scope, file);
        Assert.NotEmpty(list.locations);
        foreach (var story in list.AllStoryInfos.Values)
        {
            // Only an exception marks an undefined reward template; the returned rewards are not
            // looked at.
            var ex = Xunit.Record.Exception(() => list.GetRewards(story.RewardTemplate));
            Assert.True(ex is null, $"{file}: story \"{story.Name}\" names the reward template \"{story.RewardTemplate}\", which is not defined");
        }

        // Joins stories and locations into one list of name and unlock condition, so both follow
        // the same rules below. Locations sit in nested dictionaries, hence the SelectMany.
        var conditions = list.AllStoryInfos.Values.Select(s => (s.Name, s.UnlockInfo))
            .Concat(list.locations.Values.SelectMany(m => m.Values).Select(l => (l.Name, l.UnlockInfo)));
        foreach (var (owner, unlock) in conditions)
        {
            // An entry without an unlock condition, or without a star condition, ends up with a
            // null track and passes.
            var stars = unlock?.StarsLocationUnlockInfo;
            var track = stars?.StoryId;
            Assert.True(string.IsNullOrEmpty(track) || list.AllStoryInfos.ContainsKey(track), $"{file}: \"{owner}\" unlocks with stars of the track \"{track}\", which is not listed");
            // Separate from the track test above: a condition that names both a track and a
            // location has both verified.
            if (stars?.LocationLocator is { } at)
            {
                Assert.True(list.TryGetLocationInfo(at.LocationType, at.LocationModeType, out _), $"{file}: \"{owner}\" unlocks with stars of the location {at.LocationType} ({at.LocationModeType}), which is not listed");
            }
        }
    }

    private static void CheckStore(string file)
    {
        using var scope = new LintScope();
        StoreManager.Init();
        var store = StoreManager.Instance!;

        AssertNoErrors(scope, file);
        // The pattern fails on null as well as on an empty list.
        Assert.True(store.GetItems(StoreItemType.Tricks) is { Count: > 0 }, $"{file}: sells no trick");
        // GetItems may give null for a type, which counts as no items. Ids are pooled over all
        // types, so the same id under two different types is a duplicate too.
        var ids = Enum.GetValues<StoreItemType>().SelectMany(t => store.GetItems(t) ?? []).Select(i => i.Id).ToList();
        Assert.True(ids.Distinct(StringComparer.Ordinal).Count() == ids.Count, $"{file}: an item id is listed twice: " +
            string.Join(", ", ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key)));
    }

    private static void CheckLocalization(string file)
    {
        using var scope = new LintScope();
        LocalizationManager.Init();
        var texts = LocalizationManager.Instance!;

        AssertNoErrors(scope, file);
        Assert.True(texts.HasLocales, $"{file}: no locale is listed");
        Assert.NotEmpty(texts.Keys());
        foreach (var locale in texts.Locales)
        {
            // Switching locale also changes CurrentFont, so the font test must follow it. The log
            // is not cleared between rounds, but the first locale to log an error stops the test,
            // so the message names the right one.
            texts.ChangeLocale(locale.index);
            AssertNoErrors(scope, $"{file}: locale {locale.index}");
            // A locale that names no font file passes without a font.
            Assert.True(locale.fontFile is null || texts.CurrentFont is not null, $"{file}: the font \"{locale.fontFile}\" of locale {locale.index} is not in the content folder");
        }

        // a text missing in one language silently shows the English one: every listed locale has every text
        var table = XmlUtils.OpenXMLDocument(LocalizationManager.Folder, LocalizationManager.TableFile, XmlUtils.OpenXmlType.Normal, true)!;
        // Each child of the root is a text, and each locale's index is the name of an attribute on
        // it. With locales en and fr, an element PLAY that has only en is listed as "PLAY (fr)".
        // An empty attribute counts as missing.
        var untranslated = table.DocumentElement!.ChildNodes.OfType<XmlElement>()
            .SelectMany(e => texts.Locales.Where(l => string.IsNullOrEmpty(e.GetAttribute(l.index ?? string.Empty))).Select(l => $"{e.Name} ({l.index})"))
            .ToList();
        Assert.True(untranslated.Count == 0, $"{LocalizationManager.Folder}/{LocalizationManager.TableFile}: texts missing in a listed locale: " + string.Join(", ", untranslated));
    }

    private static void CheckClip(string file)
    {
        using var scope = new LintScope();
        // Takes the path with its extension, unlike the template and atlas loaders below.
        var clip = ResourceStore.LoadAudioClip(file);

        AssertNoErrors(scope, file);
        Assert.True(clip is not null, $"{file}: the engine reads no clip from it");
        Assert.True(clip.Length > 0f, $"{file}: the clip holds no sound");
        // Only mono and stereo clips are accepted.
        Assert.InRange(clip.Channels, 1, 2);
        Assert.True(clip.Frequency >= 8000, $"{file}: {clip.Frequency} Hz");
    }

    private static void CheckObjectTemplate(string file)
    {
        using var scope = new LintScope();
        // The loader expects the path without its double extension: "Other/SoundsManager.tpl.json"
        // is asked for as "Other/SoundsManager".
        var template = ResourceStore.LoadTemplate(file[..^".tpl.json".Length]);

        AssertNoErrors(scope, file);
        Assert.True(template is not null, $"{file}: the engine reads no object template from it");
    }

    private static void CheckAtlas(string file)
    {
        using var scope = new LintScope();
        // "LevelContent/Tricks/idle.atlas.json" is asked for as "LevelContent/Tricks/idle", the
        // name the picture shares.
        var atlas = ResourceStore.LoadAtlas(file[..^".atlas.json".Length]);

        AssertNoErrors(scope, file);
        Assert.True(atlas is not null, $"{file}: the engine reads no atlas from it (it needs a PNG of the same name)");
        Assert.True(atlas.Frames.Count > 0, $"{file}: the atlas has no frame");
    }

    private static void CheckImage(string file)
    {
        // Reads the size straight from the file on disk, so no LintScope is needed. Nothing here
        // decodes the pixels, so a pass vouches only for the size.
        Assert.True(PngInfo.TryReadSize(ContentFiles.FullPath(file), out var width, out var height), $"{file}: not a readable PNG header");
        Assert.True(width > 0 && height > 0, $"{file}: {width}x{height}");
    }

    /// <summary>Fonts are read by the drawing backend; here the file must at least be a TrueType or OpenType font.</summary>
    private static void CheckFont(string file)
    {
        var bytes = File.ReadAllBytes(ContentFiles.FullPath(file));
        // Must come before the slice below, which would throw on a file shorter than four bytes.
        Assert.True(bytes.Length > 12, $"{file}: too short for a font");
        var tag = bytes.AsSpan(0, 4);
        // The first four bytes of a font file tell its format: 0, 1, 0, 0 or "true" for TrueType
        // outlines, "OTTO" for OpenType with CFF outlines. Any other tag is refused, including
        // "ttcf", which marks a font collection.
        var known = tag.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("true"u8);
        Assert.True(known, $"{file}: not a TrueType or OpenType font");
    }
}
