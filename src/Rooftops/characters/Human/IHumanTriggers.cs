namespace Rooftops.Characters;

/// <summary>The trigger side of a character: the trigger lines it crosses and the events it raises.</summary>
public interface IHumanTriggers
{
    /// <summary>The trigger lines of this step.</summary>
    void CheckLine();

    /// <summary>The value-change trigger events of this step.</summary>
    void CheckRenderEvents();

    /// <summary>A control key pressed inside the character's triggers ("Up", "Down", "Left", "Right").</summary>
    void SetKeyEvent(string key);

    void Reset();
}
