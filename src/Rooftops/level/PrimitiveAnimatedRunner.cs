using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>A prop whose model also plays moves that trigger scripts request; the move player belongs to the props' own behaviour.</summary>
public class PrimitiveAnimatedRunner : PrimitiveRunner
{
    public PrimitiveAnimatedRunner(int type, string? name, Rooftops.Engine.Color color, Vector3f deltaPosition, float impulse, List<string> sounds)
        : base(type, name, color, deltaPosition, impulse, sounds)
    {
    }
}
