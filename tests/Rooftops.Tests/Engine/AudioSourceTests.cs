/*
 * Checks how AudioSource plays, pauses, stops and layers sounds, using the silent backend, whose
 * clips end as the runtime's clock moves on. The clip lengths are chosen for steps of a sixtieth
 * of a second, so half a second is about 30 frames. Most asserts stand a frame or more away from
 * the exact end, to leave room for rounding. The backend's lists and voice counters show what was
 * started and which voices are kept for reuse.
 */
using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Headless;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class AudioSourceTests : EngineTestBase
{
    private readonly AudioSource _source;

    /// <summary>
    /// The base constructor runs before this body, so the engine is set up by the time the object
    /// is made.
    /// </summary>
    public AudioSourceTests()
    {
        _source = new EngineObject("sound").AddComponent<AudioSource>();
    }

    private SilentAudioBackend Silent => ((HeadlessBackend)Runtime.Backend).SilentAudio;

    /// <summary>
    /// Half a second is 30 frames: after 29 the clip still sounds, after 31 it is over.
    /// </summary>
    [Fact]
    public void A_silent_clip_plays_for_its_length_then_stops()
    {
        _source.Clip = AudioClip.Silent("half", 0.5f);
        _source.Play();
        Assert.True(_source.IsPlaying);
        Runtime.RunFrames(29);
        Assert.True(_source.IsPlaying);
        Runtime.RunFrames(2);
        Assert.False(_source.IsPlaying);
        Assert.Equal(new[] { "half" }, Silent.Played);
    }

    /// <summary>
    /// 60 frames are ten times the clip's length, so only looping can keep it playing.
    /// </summary>
    [Fact]
    public void Looping_never_ends_and_stop_ends_it()
    {
        _source.Clip = AudioClip.Silent("loop", 0.1f);
        _source.Loop = true;
        _source.Play();
        Runtime.RunFrames(60);
        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// The 120 paused frames are twice the clip's length and must not count. Playing time is 30 +
    /// 20 = 50 of 60 frames at the first check and 65 at the second.
    /// </summary>
    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_there()
    {
        _source.Clip = AudioClip.Silent("c", 1f);
        _source.Play();
        Runtime.RunFrames(30);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        var at = _source.Time;
        Runtime.RunFrames(120);
        Assert.Equal(at, _source.Time);
        _source.UnPause();
        Runtime.RunFrames(20);
        Assert.True(_source.IsPlaying);
        Runtime.RunFrames(15);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_count_as_playing()
    {
        _source.Clip = AudioClip.Silent("long", 2f);
        _source.Play();
        _source.PlayOneShot(AudioClip.Silent("shot", 0.2f), 0.5f);
        Assert.Equal(new[] { "long", "shot" }, Silent.Played);
        // Stop ends the one-shot along with the clip. The next one-shot then shows that IsPlaying
        // needs no running clip.
        _source.Stop();
        Assert.False(_source.IsPlaying);

        _source.PlayOneShot(AudioClip.Silent("shot2", 0.2f));
        Assert.True(_source.IsPlaying);
        Runtime.RunFrames(13);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_new_one_shot_drops_the_finished_ones_and_keeps_those_still_sounding()
    {
        _source.PlayOneShot(AudioClip.Silent("a", 0.1f));
        _source.PlayOneShot(AudioClip.Silent("long", 1f));
        _source.PlayOneShot(AudioClip.Silent("c", 0.1f));
        Runtime.RunFrames(10);

        // "a" and "c" are over; the next one-shot clears them and must leave "long" sounding
        _source.PlayOneShot(AudioClip.Silent("d", 0.1f));
        _source.PlayOneShot(AudioClip.Silent("e", 0.1f));
        // "d" and "e" last 6 frames and are over by now, so "long", at 20 of its 60 frames, is the
        // one sound left. Pause and UnPause must therefore reach one-shots as well.
        Runtime.RunFrames(10);
        Assert.True(_source.IsPlaying);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        _source.UnPause();
        Assert.True(_source.IsPlaying);

        Runtime.RunFrames(50);
        Assert.False(_source.IsPlaying);
        Assert.Equal(new[] { "a", "long", "c", "d", "e" }, Silent.Played);
    }

    [Fact]
    public void A_muted_source_still_advances_and_play_without_a_clip_does_nothing()
    {
        _source.Mute = true;
        _source.Play();
        Assert.False(_source.IsPlaying);
        _source.Clip = AudioClip.Silent("m", 0.1f);
        _source.Play();
        Assert.True(_source.IsPlaying);
        Runtime.RunFrames(7);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// The two stretches of 20 frames together exceed the clip's 30, so it can only still be
    /// playing if the second Play started over. Once disabled, the source starts neither a clip nor
    /// a one-shot.
    /// </summary>
    [Fact]
    public void Play_again_restarts_and_disabling_stops()
    {
        _source.Clip = AudioClip.Silent("r", 0.5f);
        _source.Play();
        Runtime.RunFrames(20);
        _source.Play();
        Runtime.RunFrames(20);
        Assert.True(_source.IsPlaying);
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);
        _source.Play();
        _source.PlayOneShot(AudioClip.Silent("x", 1f));
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// Guards against a voice being kept for each of the 2000 shots.
    /// </summary>
    [Fact]
    public void One_shots_played_all_along_reuse_the_voices_and_keep_no_more_than_sound_at_once()
    {
        var shot = AudioClip.Silent("tick", 0.05f);
        for (var i = 0; i < 2000; i++)
        {
            _source.PlayOneShot(shot);
            Runtime.RunFrames(2);
        }

        // a tick lasts three frames and one starts every second frame: two sound at once, a third finishes
        Assert.InRange(Silent.TrackedVoices, 1, 3);
        Assert.InRange(Silent.SpareVoices, 0, 3);
        Assert.Equal(2000, Silent.PlayedCount);
        // PlayedCount holds the full total while the list of names stays bounded. The formula fits
        // a list that drops the older half when it fills: a limit of 300, say, would give 150 +
        // 2000 % 150 = 200. It holds only if there are at least as many shots as the limit.
        Assert.Equal(SilentAudioBackend.PlayedLimit / 2 + 2000 % (SilentAudioBackend.PlayedLimit / 2), Silent.Played.Count);
        Assert.All(Silent.Played, name => Assert.Equal("tick", name));
    }

    [Fact]
    public void A_reused_voice_starts_from_the_beginning_and_a_replaced_clip_is_handed_back_once_it_stops()
    {
        _source.Clip = AudioClip.Silent("long", 10f);
        _source.Play();
        Runtime.RunFrames(30);
        _source.Clip = AudioClip.Silent("short", 0.5f);
        _source.Play();
        Runtime.RunFrames(1);
        // One frame after the swap, the voice of "long" is spare and that of "short" is active.
        Assert.Equal(1, Silent.SpareVoices);
        Assert.Equal(1, Silent.ActiveVoices);

        _source.Clip = AudioClip.Silent("next", 1f);
        _source.Play();
        Assert.Equal(0f, _source.Time);
        Assert.True(_source.IsPlaying);
        // 31 frames fit well into one second. A voice that kept the 30 frames "long" had played,
        // or the half second of "short", would be over by now.
        Runtime.RunFrames(31);
        Assert.True(_source.IsPlaying);
    }

    /// <summary>
    /// Frameless steps must move the voices' clock as frames do: 29 of them leave the half second
    /// unfinished, and two more end it and release the voice.
    /// </summary>
    [Fact]
    public void Voices_end_on_the_clock_of_a_host_that_runs_its_own_steps()
    {
        _source.PlayOneShot(AudioClip.Silent("blip", 0.5f));
        for (var i = 0; i < 29; i++)
        {
            Runtime.BeginFramelessStep();
            Runtime.EndFramelessStep();
        }

        Assert.True(_source.IsPlaying);
        Runtime.BeginFramelessStep();
        Runtime.EndFramelessStep();
        Runtime.BeginFramelessStep();
        Runtime.EndFramelessStep();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, Silent.TrackedVoices);
    }
}
