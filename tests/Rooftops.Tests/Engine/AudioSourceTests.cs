using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Headless;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class AudioSourceTests : EngineTestBase
{
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _source = new EngineObject("sound").AddComponent<AudioSource>();
    }

    private SilentAudioBackend Silent => ((HeadlessBackend)Runtime.Backend).SilentAudio;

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
}
