using Rooftops.Engine;

namespace Rooftops.Characters;

/// <summary>The rendering effects of a character.</summary>
public interface IHumanEffects
{
    EngineObject? Layer { set; }

    void Render();

    void Reset();
}
