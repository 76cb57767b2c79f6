using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>What the screen manager needs of a view whatever its payload type.</summary>
public interface IScreenView
{
    EngineObject EngineObject { get; }

    void Back();
}
