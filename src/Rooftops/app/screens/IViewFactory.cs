using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>Instantiates the view template at a path under a parent.</summary>
public interface IViewFactory
{
    EngineObject Instantiate(string path, EngineObject parent);
}
