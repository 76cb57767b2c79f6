namespace Rooftops.Level;

/// <summary>Writes the record of a runner onto its engine object; implemented by the pre-converted level format.</summary>
public interface IRunnerRecordWriter
{
    void Write(Runner runner);
}
