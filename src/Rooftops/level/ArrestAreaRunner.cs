namespace Rooftops.Level;

/// <summary>
/// An area where hunters can arrest the model that entered it. The level reads and counts it; recording the
/// arresting models and ending the run belong to the areas' own behaviour.
/// </summary>
public class ArrestAreaRunner : AreaRunner
{
    private readonly float _Distance;

    public ArrestAreaRunner(float x, float y, float width, float height, string typeName, string name, float distance)
        : base(AreaType.Catch, x, y, width, height, typeName, name)
    {
        _Distance = distance;
    }

    /// <summary>How far behind the entering model a hunter must be to arrest it.</summary>
    public float ArrestDistance => _Distance;
}
