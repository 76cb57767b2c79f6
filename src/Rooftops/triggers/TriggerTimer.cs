using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// The trigger's step countdown. <see cref="Start"/> with N frames raises a Timeout event on the N-th
/// render (N of 0 or less on the first); the Timeout carries the model named by the trigger's $Model.
/// </summary>
public sealed class TriggerTimer
{
    private readonly TriggerRunner _Parent;
    private bool _IsActiv;
    private int _Counter;

    public TriggerTimer(TriggerRunner trigger)
    {
        _Parent = trigger ?? throw new ArgumentNullException(nameof(trigger));
    }

    public bool IsActive => _IsActiv;

    public int Counter => _Counter;

    public void Start(int frames)
    {
        RunnerRender.AddRunner(_Parent);
        _Counter = frames;
        _IsActiv = true;
    }

    /// <summary>One step; true when the trigger may leave the level's render list.</summary>
    public bool Render()
    {
        if (!_IsActiv)
        {
            return true;
        }

        if (--_Counter > 0)
        {
            return false;
        }

        _IsActiv = false;
        _Parent.CheckEvent(new TE_Timeout(), TriggerLevel.GetModelByName(_Parent.ModelVar.ValueString));
        return !_IsActiv;
    }

    public void Reset() => _IsActiv = false;
}
