/*
 * Checks how a key event written in the moves file is matched with a pressed key, and how key
 * texts are parsed. Event wraps a key in an event with no reactions or sounds, since the match
 * needs only the key and the facing sign.
 */
using Rooftops.Characters.Animation;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Animation;

public sealed class AnimationEventKeyTests
{
    private static AnimationEventKey Event(Key key) => new(new AnimationEventParam(null, null), key);

    /// <summary>
    /// A sign of -1 exchanges Left and Right before the comparison, so a pressed Left meets a
    /// written Right; Up, Down and None are unaffected.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, Key.Right, true)]
    [InlineData(Key.Right, -1, Key.Left, true)]
    [InlineData(Key.Right, -1, Key.Right, false)]
    [InlineData(Key.Left, -1, Key.Right, true)]
    [InlineData(Key.Left, 1, Key.Left, true)]
    [InlineData(Key.Up, -1, Key.Up, true)]
    [InlineData(Key.Down, -1, Key.Down, true)]
    [InlineData(Key.Up, -1, Key.Down, false)]
    [InlineData(Key.None, 1, Key.None, true)]
    public void Right_means_forward_and_Left_backward_whichever_way_the_model_faces(Key pressed, int sign, Key written, bool matches)
    {
        Assert.Equal(matches, Event(written).IsKey(pressed, sign));
    }

    /// <summary>
    /// Unknown, empty and null texts all give None without an error.
    /// </summary>
    [Theory]
    [InlineData("Up", Key.Up)]
    [InlineData("Down", Key.Down)]
    [InlineData("Left", Key.Left)]
    [InlineData("Right", Key.Right)]
    [InlineData("up", Key.None)]
    [InlineData("", Key.None)]
    [InlineData(null, Key.None)]
    public void Key_texts_are_exact(string? text, Key key) => Assert.Equal(key, AnimationEventKey.ParseKey(text));
}
