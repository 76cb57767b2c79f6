namespace Rooftops.Sim;

/// <summary>How a simulated run stands.</summary>
public enum RunEnd
{
    Running,
    Win,
    Death,
    Arrest,
    Murder,
    Loss,
}
