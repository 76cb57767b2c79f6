/*
 * Drives SoundsManager on the headless engine with short silent clips and checks what it starts,
 * stops and logs. The constructor mounts the clips through TempContent, Player then fetches the
 * manager, frames move time on, and Silent.Played tells which clips were started and in what
 * order. The manager is built when first asked for, so a test that needs a template mounts it
 * before touching Player. The last two tests turn to ResourcesLoader and the clips it shares with
 * ResourceStore.
 */
using System.Buffers.Binary;
using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Headless;
using Rooftops.Engine.IO;
using Rooftops.Engine.Scenes;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

/// <summary>
/// The tests replace process-wide state such as the current content store, and xUnit does not run
/// classes of one collection in parallel.
/// </summary>
[Collection("Statics")]
public sealed class SoundsManagerTests : FoundationEngineTest
{
    private readonly TempContent _content;

    public SoundsManagerTests()
    {
        // The frame counts in the tests depend on these lengths. There is no glass_break clip,
        // which the sequence test needs, and Mount comes last because it indexes only what is
        // already written.
        _content = new TempContent()
            .WithBytes("Sounds/bonus_pickup.wav", Wav(0.1f))
            .WithBytes("Sounds/ui_click.wav", Wav(0.05f))
            .WithBytes("Sounds/step1.wav", Wav(0.2f))
            .WithBytes("Music/menu.wav", Wav(1f))
            .WithBytes("Music/music_pk.wav", Wav(1f))
            .Mount();
    }

    /// <summary>
    /// Played holds names with their folder and without extension, one entry for each start, so a
    /// restarted clip appears twice.
    /// </summary>
    private SilentAudioBackend Silent => ((HeadlessBackend)Runtime.Backend).SilentAudio;

    private static SoundsManager Player => SoundsManager.Instance;

    /// <summary>
    /// The engine is shut down while the temporary content is still mounted; only then is the
    /// folder removed.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void The_player_is_one_persistent_object_with_two_sources()
    {
        var player = Player;
        Assert.Same(player, SoundsManager.Instance);
        Assert.Equal("SoundsManager", player.Name);
        Assert.True(player.EngineObject.IsPersistent);
        Assert.NotSame(player.AudioSourceMain, player.AudioSourceBackground);
        // Changing to an empty scene puts persistence to the test: an object owned by the old
        // scene would be destroyed with it.
        SceneManager.Register("Other", _ => { });
        SceneManager.Load("Other");
        Frame();
        Assert.False(player.IsDestroyed);
        Assert.Same(player, SoundsManager.Instance);
    }

    [Fact]
    public void The_player_comes_from_its_template_when_the_content_has_one()
    {
        // Each "$ref" points to a component id in the same template. The two different volumes
        // show that the sources come from the template and are not swapped.
        _content.With("Other/SoundsManager.tpl.json", """
            {"name": "player", "components": [
              {"id": 1, "type": "AudioSource", "fields": {"Volume": 0.5}},
              {"id": 2, "type": "AudioSource", "fields": {"Loop": true, "Volume": 0.25}},
              {"id": 3, "type": "SoundsManager", "fields": {"AudioSourceMain": {"$ref": 1}, "AudioSourceBackground": {"$ref": 2}}}]}
            """).Mount();

        var player = Player;

        // The template calls the object "player", so the manager must rename it.
        Assert.Equal("SoundsManager", player.Name);
        Assert.True(player.EngineObject.IsPersistent);
        Assert.Equal(0.5f, player.AudioSourceMain.Volume);
        Assert.Equal(0.25f, player.AudioSourceBackground.Volume);
    }

    [Fact]
    public void A_template_without_its_sources_is_logged_and_the_player_is_built_in_code()
    {
        _content.With("Other/SoundsManager.tpl.json", """
            {"name": "player", "components": [{"id": 1, "type": "SoundsManager", "fields": {}}]}
            """).Mount();
        // The capture has to start before Player is first read, because that read builds the
        // manager and logs the error.
        using var log = new LogCapture();

        var player = Player;

        Assert.Contains(log.Errors, l => l.Contains("Other/SoundsManager", StringComparison.Ordinal));
        Assert.NotNull(player.AudioSourceMain);
        Assert.True(player.AudioSourceBackground.Loop);
        // Three components are the manager and its two sources, so nothing is doubled by the
        // fallback.
        Assert.Equal(3, player.EngineObject.Components.Count);
    }

    [Fact]
    public void The_shipped_template_gives_a_working_player()
    {
        // TempContent overrides the data folder and the current store but not ContentRoot, so this
        // still reads the shipped template.
        var shipped = File.ReadAllText(Path.Combine(Rooftops.Engine.AppPaths.ContentRoot, "Other", "SoundsManager.tpl.json"));
        _content.With("Other/SoundsManager.tpl.json", shipped).Mount();
        using var log = new LogCapture();

        Player.PlaySounds("ui_click", "bonus_pickup");
        Runtime.RunFrames(10);

        Assert.Empty(log.Errors);
        Assert.Equal(new[] { "Sounds/ui_click", "Sounds/bonus_pickup" }, Silent.Played);
        Assert.True(Player.AudioSourceBackground.Loop);
    }

    [Fact]
    public void A_sequence_plays_each_clip_after_the_one_before_and_skips_missing_ones()
    {
        using var log = new LogCapture();
        // The first clip starts inside the call, before any frame has run.
        Player.PlaySounds(SoundType.step1, SoundType.glass_break, SoundType.ui_click);
        Assert.Equal(new[] { "Sounds/step1" }, Silent.Played);

        // At 60 frames a second, 10 frames are 0.17 s, short of step1's 0.2 s; the 5 more below
        // make 0.25 s, and the sequence steps over glass_break to ui_click.
        Runtime.RunFrames(10);
        Assert.Equal(new[] { "Sounds/step1" }, Silent.Played);

        Runtime.RunFrames(5);
        Assert.Equal(new[] { "Sounds/step1", "Sounds/ui_click" }, Silent.Played);
        Assert.Contains(log.Lines, l => l.Message.Contains("Sounds/glass_break", StringComparison.Ordinal));
        Runtime.RunFrames(10);
        Assert.False(Player.AudioSourceMain.IsPlaying);
    }

    [Fact]
    public void A_new_sequence_cuts_the_older_clip_off()
    {
        Player.PlaySounds("step1");
        Frame();
        Player.PlaySounds("ui_click");
        Assert.Equal("Sounds/ui_click", Player.AudioSourceMain.Clip?.Name);
        // Five frames outlast the 0.05 s click but not what was left of step1, so silence here
        // shows the old clip does not come back.
        Runtime.RunFrames(5);
        Assert.False(Player.AudioSourceMain.IsPlaying);
    }

    [Fact]
    public void A_muted_sequence_still_advances()
    {
        // The argument means "sounds on": false mutes and true unmutes. PauseAll takes the
        // opposite sense, where true pauses.
        Player.SetSoundsPause(false);
        Assert.True(Player.AudioSourceMain.Mute);
        Player.PlaySounds("ui_click", "bonus_pickup");
        Runtime.RunFrames(5);
        Assert.Equal(new[] { "Sounds/ui_click", "Sounds/bonus_pickup" }, Silent.Played);
        Player.SetSoundsPause(true);
        Assert.False(Player.AudioSourceMain.Mute);
    }

    [Fact]
    public void A_one_shot_plays_over_the_current_clip_and_a_missing_one_is_logged()
    {
        Player.PlaySounds("step1");
        using var log = new LogCapture();
        // A one-shot is recorded as played but does not replace the source's Clip, so the running
        // sequence keeps its place.
        Player.PlaySoundsOnce("ui_click", 0.5f);
        Player.PlaySoundsOnce("nothing_here", 1f);

        Assert.Equal(new[] { "Sounds/step1", "Sounds/ui_click" }, Silent.Played);
        Assert.Equal("Sounds/step1", Player.AudioSourceMain.Clip?.Name);
        Assert.Equal(new[] { "Clip not find nothing_here" }, log.Errors);
    }

    [Fact]
    public void Music_loops_and_a_second_call_restarts_it()
    {
        Player.PlayBackground(MusicType.music_pk);
        var music = Player.AudioSourceBackground;
        Assert.True(music.Loop);
        Assert.Equal("Music/music_pk", music.Clip?.Name);
        // At 60 frames a second this is 1.5 s of a 1 s clip, so the position has wrapped round to
        // about 0.5 s.
        Runtime.RunFrames(90);
        Assert.True(music.IsPlaying);
        Assert.True(music.Time > 0.4f);

        Player.PlayBackground(MusicType.music_pk);
        // Asking for the theme that is already playing rewinds it at once, without waiting for a
        // frame.
        Assert.Equal(0f, music.Time);
        Assert.Equal(new[] { "Music/music_pk", "Music/music_pk" }, Silent.Played);

        // False switches looping off, so 70 frames run past the end of the clip. StopBackground is
        // then called on a source that has already ended.
        Player.PlayBackground("menu", false);
        Runtime.RunFrames(70);
        Assert.False(music.IsPlaying);
        Player.StopBackground();
    }

    [Fact]
    public void PauseAll_holds_both_sources_where_they_were()
    {
        Player.PlayBackground(MusicType.menu);
        Player.PlaySounds("step1");
        Runtime.RunFrames(3);
        Player.PauseAll(true);
        var musicAt = Player.AudioSourceBackground.Time;
        // Long enough for step1 to finish if its time still ran; that it plays again after the
        // resume shows it was held.
        Runtime.RunFrames(30);
        Assert.False(Player.AudioSourceMain.IsPlaying);
        Assert.False(Player.AudioSourceBackground.IsPlaying);
        Assert.Equal(musicAt, Player.AudioSourceBackground.Time);

        Player.PauseAll(false);
        Assert.True(Player.AudioSourceMain.IsPlaying);
        Assert.True(Player.AudioSourceBackground.IsPlaying);
    }

    [Fact]
    public void Levels_set_volume_without_muting()
    {
        Player.SetSoundLevel(0.25f);
        // Volume zero and mute are separate states, so setting a level leaves the mute switch
        // alone.
        Player.SetMusicLevel(0f);
        Assert.Equal(0.25f, Player.AudioSourceMain.Volume);
        Assert.Equal(0f, Player.AudioSourceBackground.Volume);
        Assert.False(Player.AudioSourceBackground.Mute);
        Player.SetMusicPause(false);
        Assert.True(Player.AudioSourceBackground.Mute);
    }

    [Fact]
    public void ResourcesLoader_keeps_found_clips_by_name_until_the_store_is_reset()
    {
        // Starts from an empty clip cache, so the identity checks below concern clips loaded here.
        ResourceStore.Reset();
        var click = ResourcesLoader.LoadAudioClip("ui_click");
        Assert.NotNull(click);
        Assert.Same(click, ResourcesLoader.LoadAudioClip("ui_click"));
        Assert.Same(click, ResourceStore.LoadAudioClip("Sounds/ui_click"));

        // the same name in the music folder is another clip; a name without a clip stays missing
        var menu = ResourcesLoader.LoadMusicClip("menu");
        Assert.NotNull(menu);
        Assert.Null(ResourcesLoader.LoadAudioClip("menu"));
        // Asked twice, so that the answer after a remembered miss is checked too.
        Assert.Null(ResourcesLoader.LoadAudioClip("menu"));

        // a clip added later is found on the next ask, as the store finds it
        Assert.Null(ResourcesLoader.LoadAudioClip("late"));
        // Both steps matter: Mount indexes the new file, and Reset drops the clips held so far.
        _content.WithBytes("Sounds/late.wav", Wav(0.1f)).Mount();
        ResourceStore.Reset();
        Assert.NotNull(ResourcesLoader.LoadAudioClip("late"));

        var again = ResourcesLoader.LoadAudioClip("ui_click");
        // The loader must not hold on to a clip the store has let go, or the two would hand out
        // different objects for one name.
        Assert.NotSame(click, again);
        Assert.Same(again, ResourceStore.LoadAudioClip("Sounds/ui_click"));
        Assert.NotSame(menu, ResourcesLoader.LoadMusicClip("menu"));
    }

    [Fact]
    public void ResourcesLoader_appends_ids_to_their_folders()
    {
        _content.With("Icons/GearCap.png", "not really a png").Mount();
        Assert.NotNull(ResourcesLoader.LoadAudioClip("ui_click"));
        Assert.NotNull(ResourcesLoader.LoadMusicClip("menu"));
        // The id is put behind the folder as it stands, so parent steps do not lead to the music
        // clip.
        Assert.Null(ResourcesLoader.LoadAudioClip("../Music/menu"));
        Assert.Null(ResourcesLoader.LoadItemSprite("none"));
        Assert.NotNull(ResourcesLoader.Load<AudioClip>("Sounds/step1"));
        // A type that does not fit the content gives null, not an exception.
        Assert.Null(ResourcesLoader.Load<EngineObject>("Sounds/step1"));
    }

    /// <summary>
    /// Builds a mono 16-bit PCM clip whose samples stay zero, so it is silent. At the default rate
    /// 0.1 s gives 800 samples and 1,644 bytes.
    /// </summary>
    private static byte[] Wav(float seconds, int rate = 8000)
    {
        var samples = (int)(seconds * rate);
        var bytes = new byte[44 + samples * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, so the 44-byte header counts as 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        // Bytes per second, then bytes per sample frame: one channel of two bytes.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples * 2);
        return bytes;
    }
}
