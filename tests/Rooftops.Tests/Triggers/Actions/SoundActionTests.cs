/*
 * Checks the Sound action through whole trigger scripts: two small WAV files are mounted, a script
 * is built around the action, and an Enter event fires it. The silent audio backend lists the
 * clips it was given, and ActionWorld collects the Record tags that show whether the chain went
 * on. A refused name must leave the first list empty and still fill the second.
 */
using System.Buffers.Binary;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Headless;
using Rooftops.Tests.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

[Collection("Statics")]
public sealed class SoundActionTests : FoundationEngineTest
{
    private readonly TempContent _content;
    private readonly ActionWorld _world = new();

    public SoundActionTests()
    {
        _content = new TempContent()
            .WithBytes("Sounds/door_close.wav", Wav(1f))
            .WithBytes("Sounds/bonus_pickup.wav", Wav(1f))
            .Mount();
    }

    private SilentAudioBackend Silent => ((HeadlessBackend)Runtime.Backend).SilentAudio;

    public override void Dispose()
    {
        // The mounted clips go last, so they are still there while the world and the engine base
        // shut down.
        _world.Dispose();
        base.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Sound_plays_the_named_clip_at_once_over_what_the_effects_played()
    {
        // One name is literal and the other is read from the variable clip, so _clip has to arrive
        // as Sounds/door_close, second in the list.
        var t = Script.Trigger(Script.Init(("clip", "door_close"))
            + "<Loop><Events><Enter/></Events><Actions><Sound Name=\"bonus_pickup\"/><Sound Name=\"_clip\"/><Record Tag=\"after\"/></Actions></Loop>");

        t.CheckEvent(new TE_Enter(), null);

        Assert.Equal(new[] { "Sounds/bonus_pickup", "Sounds/door_close" }, Silent.Played);
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    [Theory]
    [InlineData("../Sounds/door_close")]
    [InlineData("/tmp/door_close")]
    public void Sound_refuses_a_name_that_leaves_the_sounds_folder_and_lets_the_chain_go_on(string name)
    {
        using var log = new LogCapture();
        var t = Script.Trigger(Script.Init(("clip", name))
            + "<Loop><Events><Enter/></Events><Actions><Sound Name=\"_clip\"/><Record Tag=\"after\"/></Actions></Loop>");

        t.CheckEvent(new TE_Enter(), null);

        Assert.Empty(Silent.Played);
        Assert.Contains(log.Errors, e => e.Contains("refuses the name", StringComparison.Ordinal));
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    private static byte[] Wav(float seconds, int rate = 8000)
    {
        // One second at 8000 Hz gives 8000 samples of two bytes: 16000 bytes of sound behind a
        // 44-byte header.
        var samples = (int)(seconds * rate);
        var bytes = new byte[44 + (samples * 2)];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the eight bytes up to and including itself, hence 36 rather
        // than 44: 16036 for one second.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + (samples * 2));
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples * 2);
        return bytes;
    }
}
