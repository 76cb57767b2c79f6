namespace Rooftops.Level.Run;

/// <summary>The gadgets a run knows.</summary>
public enum GadgetType
{
    KillBot = 0,
}
