namespace Rooftops.Level;

/// <summary>A named point the level camera starts at; the same form as a spawn point.</summary>
public class CameraRunner : SpawnRunner
{
    public CameraRunner(float x, float y, string? n, string? animation)
        : base(x, y, n, animation)
    {
        TypeClass = RunnerType.Camera;
    }

    /// <summary>Writes the camera record, filled like the spawn record.</summary>
    public override void SerializeData() => LevelSeams.RecordWriter?.Write(this);
}
