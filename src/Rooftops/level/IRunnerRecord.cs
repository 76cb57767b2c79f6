namespace Rooftops.Level;

/// <summary>A record that a runner of a pre-converted level is built from: every one carries its variant choice.</summary>
public interface IRunnerRecord
{
    ChoiceContainer Choice { get; set; }
}
