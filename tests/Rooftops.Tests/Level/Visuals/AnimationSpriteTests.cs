/*
 * Drives AnimationSprite by hand, passing Advance a time in seconds instead of letting an engine
 * loop run it. Frames builds a strip of named sprites, and Make puts a renderer and the animation
 * on one object and gives it the strip through Init. A test then sets FPS and Iterations, starts
 * playback by setting IsWork, and judges the result by the renderer's current sprite and the end
 * callback. The level scope is held for the length of each test and released in Dispose.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Visuals;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because they work on
/// shared static state.
/// </summary>
[Collection("Statics")]
public sealed class AnimationSpriteTests : IDisposable
{
    private readonly LevelScope _scope = LevelScope.Fixtures();

    public void Dispose() => _scope.Dispose();

    private static List<Sprite> Frames(params string[] names)
    {
        // The texture has one 4 by 4 cell per name, and frame i starts at x = 4 * i: three names
        // give a width of 12 and cells at 0, 4 and 8.
        var texture = Texture2D.Solid("strip", 4 * names.Length, 4, Rooftops.Engine.Color.White);
        return names.Select((n, i) => new Sprite(texture, new Rect(4 * i, 0, 4, 4), Vector2.Zero, 1f, n)).ToList();
    }

    private static (AnimationSprite Animation, SpriteRenderer Renderer) Make(IReadOnlyList<Sprite> frames)
    {
        var obj = new EngineObject("anim");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animation = obj.AddComponent<AnimationSprite>();
        animation.Init(frames, null);
        return (animation, renderer);
    }

    [Fact]
    public void Frames_play_in_the_ordinal_order_of_their_names()
    {
        var atlasFrames = AnimationSprite.GetFramesSequence("LevelContent/Animations/fx_spark");
        Assert.Equal(6, atlasFrames.Count);

        // The atlas lists f10, f2, f1, so neither file order nor numeric order passes. Ordinal
        // comparison puts f10 before f2 because '1' sorts before '2'.
        var texture = Texture2D.Solid("strip", 12, 4, Rooftops.Engine.Color.White);
        var json = "{\"frames\": [{\"name\": \"f10\", \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4},"
            + "{\"name\": \"f2\", \"x\": 4, \"y\": 0, \"w\": 4, \"h\": 4}, {\"name\": \"f1\", \"x\": 8, \"y\": 0, \"w\": 4, \"h\": 4}]}";
        var atlas = SpriteAtlas.Parse("strip", texture, json, "test")!;
        Assert.Equal(new[] { "f1", "f10", "f2" }, AnimationSprite.GetFramesSequence(atlas).Select(s => s.Name));
    }

    [Fact]
    public void One_pass_of_five_frames_shows_every_frame_and_ends_once_on_the_fifth()
    {
        var (animation, renderer) = Make(Frames("a", "b", "c", "d", "e"));
        var ends = 0;
        animation.OnIterationsEnd += () => ends++;
        animation.FPS = 10f;
        animation.Iterations = 1;
        animation.IsWork = true;
        var shown = new List<string>();
        // Sixty steps make one second, or ten frame times at 10 FPS. That is twice what five
        // frames need, so a second end or a restart would show up.
        for (var step = 0; step < 60; step++)
        {
            var before = renderer.Sprite;
            animation.Advance(1f / 60f);
            // Init has already put "a" on the renderer, so showing it again changes no reference.
            // The sixth step, 0.1 s in, picks it up by name instead.
            if (!ReferenceEquals(before, renderer.Sprite) || (step == 5 && renderer.Sprite!.Name == "a"))
            {
                shown.Add(renderer.Sprite!.Name);
            }
        }

        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, shown.Distinct());
        Assert.Equal(1, ends);
        Assert.False(animation.IsWork);
        Assert.Equal("e", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_new_strip_replaces_the_old_one_and_its_own_frames_keep_it()
    {
        var idle = Frames("a", "b");
        var (animation, renderer) = Make(idle);
        animation.Init(Frames("x", "y", "z"), null);
        Assert.Equal(new[] { "x", "y", "z" }, animation.Frames.Select(f => f.Name));
        Assert.Equal("x", renderer.Sprite!.Name);
        Assert.Equal(new[] { "a", "b" }, idle.Select(f => f.Name));

        // Init receives what its own Frames property returned. If it emptied its storage before
        // reading the argument, no frames would be left.
        animation.Init(animation.Frames, null);
        Assert.Equal(new[] { "x", "y", "z" }, animation.Frames.Select(f => f.Name));
        Assert.Equal(3, animation.TotalFrames);

        // switching back and forth hands out the strips as they were, whatever is shown after
        var second = animation.Frames;
        // The lists read from Frames earlier are still held here, so a later Init must not
        // overwrite their contents.
        animation.Init(idle, null);
        var first = animation.Frames;
        animation.Init(Frames("p", "q"), null);
        Assert.Equal(new[] { "a", "b" }, first.Select(f => f.Name));
        Assert.Equal(new[] { "x", "y", "z" }, second.Select(f => f.Name));
        Assert.Equal(new[] { "p", "q" }, animation.Frames.Select(f => f.Name));
        // The same list object now has three entries, so recognising a strip by its reference
        // alone would bring back the outdated two.
        idle.Add(idle[0]);
        animation.Init(idle, null);
        Assert.Equal(new[] { "a", "b", "a" }, animation.Frames.Select(f => f.Name));
    }

    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 1)]
    public void Passes_count_to_their_end_and_endless_ones_never_end(int iterations, int passesRun, int endsExpected)
    {
        var (animation, _) = Make(Frames("a", "b"));
        var ends = 0;
        animation.OnIterationsEnd = () => ends++;
        animation.FPS = 60f;
        animation.Iterations = iterations;
        animation.IsWork = true;
        // At 60 FPS each step is one frame, so two steps make one pass of the two-frame strip.
        // With 2 iterations the end must therefore come in the fourth step itself, not one later.
        for (var step = 0; step < 2 * passesRun; step++)
        {
            animation.Advance(1f / 60f);
        }

        Assert.Equal(endsExpected, ends);
        Assert.Equal(iterations == -1, animation.IsWork);
    }

    [Fact]
    public void A_long_step_shows_two_frames_a_zero_rate_none_and_starting_again_goes_back_to_the_first()
    {
        var (animation, renderer) = Make(Frames("a", "b", "c"));
        animation.FPS = 10f;
        animation.IsWork = true;
        // 0.2 s at 10 FPS is two frame times: "a" and then "b" are shown, and CurrentFrame has
        // moved on to 2, one past the frame on screen.
        animation.Advance(0.2f);
        Assert.Equal("b", renderer.Sprite!.Name);
        Assert.Equal(2, animation.CurrentFrame);

        // Assigning true again rewinds to frame 0 without a false in between, so the setter acts
        // on the assignment and not only on a change.
        animation.IsWork = true;
        Assert.Equal(0, animation.CurrentFrame);
        animation.FPS = 0f;
        animation.Advance(5f);
        Assert.Equal(0, animation.CurrentFrame);
    }

    [Fact]
    public void An_empty_atlas_raises_the_message_and_shows_nothing()
    {
        // Capturing starts before Make so that the message is caught whichever of the following
        // calls logs it.
        using var log = new LogCapture();
        var (animation, renderer) = Make(Array.Empty<Sprite>());
        animation.IsWork = true;
        animation.Advance(1f);

        Assert.Contains(log.Lines, l => l.Message == "DIALOG: Error create animation");
        Assert.Null(renderer.Sprite);
        Assert.Equal(0, animation.TotalFrames);
    }
}
