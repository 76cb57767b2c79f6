/*
 * Checks that names written in one content file lead to something real in another. Two static
 * methods supply the theory cases, one for each sound or music name and two for each level. Each
 * test opens a LintScope, initialises the managers it needs and only then reads their Instance,
 * collects the names that lead nowhere and fails with the whole list. Gaps that are allowed, such
 * as store tricks without a move or listed tracks without a file, go to the test output instead.
 */
using System.Globalization;
using Rooftops.Characters.Animation;
using Rooftops.Engine.Audio;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Profile;
using Xunit.Abstractions;

namespace Rooftops.Tests.ContentLint;

/// <summary>
/// What one content file names in another: clips for every sound and music name, moves for the store's tricks,
/// level files for the level list, model files, clips, store items and texts for what the levels name.
/// </summary>
[Collection("Statics")]
public sealed class ContentCrossCheckTests(ITestOutputHelper output)
{
    /// <summary>
    /// The cases come from the enum names, not from the files on disk, so a new enum member without
    /// a clip fails at once. A case looks like "Sounds/Name" or "Music/Name", and the test uses the
    /// folder part to choose the loader.
    /// </summary>
    public static TheoryData<string> SoundAndMusicNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Enum.GetNames<SoundType>())
        {
            data.Add(ContentFiles.SoundsFolder + "/" + name);
        }

        foreach (var name in Enum.GetNames<MusicType>())
        {
            data.Add(ContentFiles.MusicFolder + "/" + name);
        }

        return data;
    }

    /// <summary>
    /// The same level file is built once for each mode, since the mode is passed to the level
    /// builder and may change what the level holds.
    /// </summary>
    public static TheoryData<string, bool> LevelsInBothModes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var level in ContentFiles.OfKind(ContentKind.Level))
        {
            data.Add(level, false);
            data.Add(level, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SoundAndMusicNames))]
    public void Every_sound_and_music_name_has_a_clip_that_decodes(string clipPath)
    {
        using var scope = new LintScope();
        // The loaders take the bare name without its folder, so the path is cut after its first
        // slash.
        var slash = clipPath.IndexOf('/', StringComparison.Ordinal);
        var name = clipPath[(slash + 1)..];
        AudioClip? clip = clipPath.StartsWith(ContentFiles.MusicFolder + "/", StringComparison.Ordinal)
            ? ResourcesLoader.LoadMusicClip(name)
            : ResourcesLoader.LoadAudioClip(name);

        Assert.True(clip is not null, $"{clipPath}: no clip for this name (the game plays it by name)");
        Assert.True(clip.Length > 0f, $"{clipPath}: the clip holds no sound");
        // Checked last, so that a missing or empty clip is reported by name before any logged
        // errors.
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void The_sound_player_template_builds_the_player_with_its_two_sources()
    {
        using var scope = new LintScope();
        var player = SoundsManager.Instance;

        Assert.Empty(scope.Errors);
        Assert.NotNull(player.AudioSourceMain);
        Assert.NotNull(player.AudioSourceBackground);
        // The two checks above would also pass if the template bound one source to both roles.
        Assert.NotSame(player.AudioSourceMain, player.AudioSourceBackground);
    }

    /// <summary>
    /// A store trick is done by a trick move that a reaction binds to the trick's id. The tricks every profile
    /// starts with must have one; for the others the missing moves are reported. A move bound to an id the store
    /// does not sell can never be bought.
    /// </summary>
    [Fact]
    public void Store_tricks_and_trick_moves_name_each_other()
    {
        using var scope = new LintScope();
        // The store and the moves must be loaded before the queries below; Instance and Reactions
        // are read straight after.
        StoreManager.Init();
        AnimationLoader.Current.LoadAll();
        var storeTricks = StoreManager.Instance!.GetItems(StoreItemType.Tricks)!.Select(i => i.Id).ToList();
        // Maps each trigger name to the distinct names of the trick moves it starts. Several
        // reactions can share a trigger, and ToDictionary would throw on the repeated key without
        // the grouping.
        var trickMoves = AnimationReaction.Reactions
            .Where(r => r.TriggerName is not null && r.IsTrick)
            .GroupBy(r => r.TriggerName!, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(r => r.Name).Distinct().ToList(), StringComparer.Ordinal);

        foreach (var start in new[] { UserDataManager.StartTrickJumpTumble, UserDataManager.StartTrickSpinningVault })
        {
            Assert.True(trickMoves.ContainsKey(start), $"the starting trick {start} has no trick move bound to it in {OmbrelPaths.Animations}/{AnimationLoader.MovesFileName}");
        }

        // The lookup runs both ways: here from moves to the store, where a miss fails the test,
        // and further down from the store to moves, where a miss is only written out.
        var unsold = trickMoves.Keys.Where(id => !storeTricks.Contains(id)).ToList();
        Assert.True(unsold.Count == 0, "trick moves bound to ids the store does not sell: " + string.Join(", ", unsold));

        var withoutMove = storeTricks.Where(id => !trickMoves.ContainsKey(id)).ToList();
        output.WriteLine($"{storeTricks.Count - withoutMove.Count} of {storeTricks.Count} store tricks have a trick move; without one yet: {string.Join(", ", withoutMove)}");
    }

    /// <summary>
    /// The level of a story is "LOCATION_STORY_nn.xml" or "LOCATION_BONUS_nn.xml" by its place in its group, in
    /// either mode. Every level file must be one the list leads to; listed tracks without a file yet are reported.
    /// </summary>
    [Fact]
    public void Every_level_file_is_a_track_of_the_level_list()
    {
        using var scope = new LintScope();
        LocationManager.Init();
        // The names carry no mode, so a track listed in both modes yields the same file name twice
        // and the set keeps one. It also keeps the report sorted.
        var listed = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var modes in LocationManager.Instance!.locations.Values)
        {
            foreach (var location in modes.Values)
            {
                foreach (var (type, stories) in location.LocationInfos)
                {
                    for (var i = 0; i < stories.Count; i++)
                    {
                        // The file number is the place in the group plus one, in two digits, so
                        // index 0 gives 01. Bonus stories get BONUS in the name and any other type
                        // gets STORY. Reordering the stories of a group therefore changes which
                        // file each one opens.
                        listed.Add(LevelFileOf(location.LocationType, type, i));
                    }
                }
            }
        }

        // Only the file name is kept, since the listed names have no folder. The comparison is
        // case-sensitive, and the location part of a listed name is in upper case.
        var levels = ContentFiles.OfKind(ContentKind.Level).Select(f => f[(f.LastIndexOf('/') + 1)..]).ToList();
        // Without this, an empty level folder would pass, as there would be no file to find
        // unlisted.
        Assert.NotEmpty(levels);
        var unlisted = levels.Where(l => !listed.Contains(l)).ToList();
        Assert.True(unlisted.Count == 0, $"level files no story of {LocationManager.ListFilename} leads to: " + string.Join(", ", unlisted));

        var missing = listed.Where(l => !levels.Contains(l)).ToList();
        output.WriteLine($"{listed.Count - missing.Count} of {listed.Count} listed tracks have a level file; {missing.Count} have none yet: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Stories_name_store_tricks_and_every_item_story_and_location_has_a_caption()
    {
        using var scope = new LintScope();
        // All three managers are initialised before any Instance is read, as the checks below
        // combine their data.
        StoreManager.Init();
        LocationManager.Init();
        LocalizationManager.Init();
        var store = StoreManager.Instance!;
        var list = LocationManager.Instance!;
        var texts = LocalizationManager.Instance!;

        var storeTricks = store.GetItems(StoreItemType.Tricks)!.Select(i => i.Id).ToHashSet(StringComparer.Ordinal);
        // Each fault names the story along with the trick, because one trick id can appear in
        // several stories.
        var unsold = list.AllStoryInfos.Values
            .SelectMany(s => s.TrickIds.Where(t => !storeTricks.Contains(t)).Select(t => $"{s.Name}: {t}"))
            .ToList();
        Assert.True(unsold.Count == 0, $"stories of {LocationManager.ListFilename} name tricks the store does not sell: " + string.Join(", ", unsold));

        // GetItems can return null for an item type, which counts here as no items. Item ids,
        // story ids and location names go into one sequence because their captions are all looked
        // up in the same way.
        var ids = Enum.GetValues<StoreItemType>().SelectMany(t => store.GetItems(t) ?? []).Select(i => i.Id)
            .Concat(list.AllStoryInfos.Keys)
            .Concat(list.locations.Values.SelectMany(m => m.Values).Select(l => l.Name));
        var uncaptioned = ids.Where(id => texts.GetTranslationByID(id) is null).ToList();
        Assert.True(uncaptioned.Count == 0, $"ids without a caption \"item_<id>\" in {LocalizationManager.Folder}/{LocalizationManager.TableFile}: " + string.Join(", ", uncaptioned));
        Assert.Empty(scope.Errors);
    }

    /// <summary>What a level names elsewhere: its music, the model files of its characters and props, the clips of its props, store items and texts.</summary>
    [Theory]
    [MemberData(nameof(LevelsInBothModes))]
    public void What_a_level_names_exists_elsewhere_in_the_content(string level, bool hunterMode)
    {
        using var scope = new LintScope();
        StoreManager.Init();
        LocalizationManager.Init();
        // The builder takes the bare file name, so the folder is cut off.
        var location = ContentLintTests.BuildLevel(level[(level.LastIndexOf('/') + 1)..], hunterMode);
        var sets = location.Sets;
        // This is the content store that answers whether a file exists, not the shop; the shop's
        // items are read further down through StoreManager.
        var store = scope.Store;
        // Faults are gathered instead of asserted one by one, so a single run shows all that is
        // wrong with a level.
        var faults = new List<string>();

        // The empty name is tested first, so that the bare folder path is never looked up as if it
        // were a clip.
        if (string.IsNullOrEmpty(location.Music) || !store.Exists(ContentFiles.MusicFolder + "/" + location.Music))
        {
            faults.Add($"{level}: the music \"{location.Music}\" has no clip under {ContentFiles.MusicFolder}/");
        }

        foreach (var character in location.UserData)
        {
            // Skins and stocks both name model files, so they go through the same check.
            foreach (var skin in character.Skins.Concat(character.Stocks))
            {
                if (!store.Exists(OmbrelPaths.Models + "/" + skin))
                {
                    faults.Add($"{level}: character \"{character.Name}\" wears the model \"{skin}\", which has no file under {OmbrelPaths.Models}/");
                }
            }
        }

        foreach (var prop in sets.Primitives)
        {
            if (!store.Exists(OmbrelPaths.Models + "/" + prop.Name))
            {
                faults.Add($"{level}: prop \"{prop.Name}\" has no model file under {OmbrelPaths.Models}/");
            }

            // An empty sound name means the prop has no sound there and is not a fault.
            foreach (var sound in prop.Sounds.Where(s => s.Length > 0))
            {
                if (!store.Exists(ContentFiles.SoundsFolder + "/" + sound))
                {
                    faults.Add($"{level}: prop \"{prop.Name}\" plays the sound \"{sound}\", which has no clip under {ContentFiles.SoundsFolder}/");
                }
            }
        }

        var storeTricks = StoreManager.Instance!.GetItems(StoreItemType.Tricks)!.Select(i => i.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var trick in sets.Areas.OfType<TrickAreaRunner>())
        {
            if (!storeTricks.Contains(trick.itemName))
            {
                faults.Add($"{level}: trick area \"{trick.Name}\" names the item \"{trick.itemName}\", which the store does not sell");
            }
        }

        var texts = LocalizationManager.Instance!;
        // Help areas without a description show no text to look up and are passed over.
        foreach (var help in sets.Areas.OfType<TutorialAreaRunner>().Where(h => !string.IsNullOrEmpty(h.Description)))
        {
            if (texts.GetTranslation(help.Description) is null)
            {
                faults.Add($"{level}: help area \"{help.Name}\" shows the text \"{help.Description}\", which {LocalizationManager.TableFile} does not hold");
            }
        }

        // A fault counts as known only if its whole text equals an entry, so rewording a message
        // above turns known faults into fresh ones. The text does not hold the mode, so one entry
        // covers a level in both modes.
        var known = faults.Distinct().Where(KnownContentIssues.Entries.Contains).ToList();
        foreach (var fault in known)
        {
            output.WriteLine($"known ({ContentLintTests.Mode(hunterMode)} mode): {fault}");
        }

        // Distinct folds together faults that repeat, such as a prop placed several times. Only
        // what is left after taking out the known ones fails the test.
        var fresh = faults.Distinct().Except(known).ToList();
        Assert.True(fresh.Count == 0, $"{level} ({ContentLintTests.Mode(hunterMode)} mode):\n  " + string.Join("\n  ", fresh));
    }

    /// <summary>The level file the pre-run screen opens for a story: location, group, place in the group.</summary>
    private static string LevelFileOf(LocationType location, StoryType group, int index) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{location.ToString().ToUpperInvariant()}_{(group == StoryType.Bonus ? "BONUS" : "STORY")}_{index + 1:D2}.xml");
}
