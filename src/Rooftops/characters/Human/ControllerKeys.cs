using Rooftops.Characters.Animation;

namespace Rooftops.Characters;

/// <summary>Holds the last control key of a character for a limited number of steps, so its moves can answer it.</summary>
public sealed class ControllerKeys
{
    private readonly ModelHuman _model;
    private int interval = 21;
    private int onInterval;

    public ControllerKeys(ModelHuman model)
    {
        _model = model ?? throw new ArgumentNullException(nameof(model));
    }

    /// <summary>The pending key, or null.</summary>
    public KeyVariables? KeyVariables { get; set; }

    /// <summary>When false, keys from the player's input are ignored.</summary>
    public bool Enable { get; set; } = true;

    /// <summary>The steps a key stays valid.</summary>
    public int Interval => interval;

    /// <summary>The player's key: stored (unless control is off), then offered to the areas and the triggers.</summary>
    public void SetKeyVariable(KeyVariables key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Enable)
        {
            return;
        }

        KeyVariables = key;
        onInterval = 0;
        if (HumanServices.KeyAreas is { } areas && !areas(_model, key))
        {
            return;
        }

        _model.ControllerTrigger.SetKeyEvent(key.ToString());
    }

    /// <summary>A key pressed by a trigger action: stored whatever <see cref="Enable"/> says, nothing else.</summary>
    public void SetKeyVariable_force(KeyVariables key)
    {
        onInterval = 0;
        KeyVariables = key;
    }

    /// <summary>Counts the pending key's steps and drops it once it has been held for <see cref="Interval"/> steps.</summary>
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

    public void ClearAnimation() => KeyVariables = null;

    public void Reset()
    {
        KeyVariables = null;
        Enable = true;
    }

    /// <summary>The event's reactions when it accepts the pending key for the facing, else null.</summary>
    public static List<AnimationReaction>? GetValidateReactions(KeyVariables? key, AnimationEventKey keyEvent, int sign)
    {
        ArgumentNullException.ThrowIfNull(keyEvent);
        return key is not null && keyEvent.IsKey(key.Key, sign) ? keyEvent.Reaction : null;
    }
}
