using Rooftops.Characters.Animation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// Holds a character's last control key for <see cref="interval"/> steps of its animation, so the animation
/// controller can answer it at the next fitting moment.
/// </summary>
public class ControllerKeys
{
    private readonly ICollisionModel model;
    private readonly int interval = 21;
    private int onInterval;

    public ControllerKeys(ICollisionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        this.model = model;
        Enable = true;
    }

    /// <summary>The key controller of a level character.</summary>
    public ControllerKeys(ModelHuman model)
        : this(HumanContact.For(model))
    {
    }

    /// <summary>The pending key, or null.</summary>
    public KeyVariables? KeyVariables { get; set; }

    /// <summary>While false, keys from the player's input are ignored.</summary>
    public bool Enable { get; set; }

    /// <summary>How many steps a key stays valid.</summary>
    public int Interval => interval;

    /// <summary>The steps counted since the pending key was set.</summary>
    public int OnInterval => onInterval;

    /// <summary>
    /// The player's swipe: stored and counted from 0; then offered to the showing tutorial hint (which may keep it
    /// from going further), reported as a trick that is not bought when it is Up in a locked trick area, and raised
    /// as a key event on the triggers the character is in.
    /// </summary>
    public void SetKeyVariable(KeyVariables key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Enable)
        {
            return;
        }

        KeyVariables = key;
        onInterval = 0;
        var tutorial = TutorialAreaRunner.current;
        if (tutorial is not null && !tutorial.OnKeyClick(key))
        {
            return;
        }

        var trick = TrickAreaRunner.Current;
        // Up and Left are the swipes that perform a trick in its area
        if (trick is not null && !trick.isActive && model.IsTrick && (key.IsEqual(Key.Up) || key.IsEqual(Key.Left)))
        {
            HumanServices.Run.TrickNotBuy(trick);
        }

        model.RaiseKeyEvent(key);
    }

    /// <summary>A key pressed by a script: stored whatever <see cref="Enable"/> says, with no hint, trick or trigger step.</summary>
    public void SetKeyVariable_force(KeyVariables key)
    {
        ArgumentNullException.ThrowIfNull(key);
        onInterval = 0;
        KeyVariables = key;
    }

    /// <summary>One step of the animation: the pending key ages by one and is dropped once it is <see cref="interval"/> steps old.</summary>
    public void Render()
    {
        if (KeyVariables is null)
        {
            return;
        }

        if (onInterval < interval)
        {
            onInterval++;
        }
        else
        {
            KeyVariables = null;
        }
    }

    /// <summary>Drops the pending key.</summary>
    public void ClearAnimation() => KeyVariables = null;

    /// <summary>Drops the pending key and takes input again (restart).</summary>
    public void Reset()
    {
        KeyVariables = null;
        onInterval = 0;
        Enable = true;
    }

    /// <summary>The reactions of <paramref name="keyEvent"/> when it accepts the key for the facing, else null.</summary>
    public static List<AnimationReaction>? GetValidateReactions(KeyVariables? key, AnimationEventKey keyEvent, int sign)
    {
        ArgumentNullException.ThrowIfNull(keyEvent);
        if (key is not null && keyEvent.IsKey(key.Key, sign))
        {
            return keyEvent.Reaction;
        }

        return null;
    }
}
