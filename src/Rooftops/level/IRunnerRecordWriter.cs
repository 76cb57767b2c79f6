namespace Rooftops.Level;

/// <summary>Writes the record of a runner onto its engine object; implemented by the pre-converted level format.</summary>
public interface IRunnerRecordWriter
{
    void Write(Runner runner);

    /// <summary>A trigger area's record: its whole level-file element as text, its height and its width.</summary>
    void WriteTrigger(Runner trigger, string node, float height, float width)
    {
    }
}
