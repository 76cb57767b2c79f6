/*
 * Creates a view by template name under a parent, registering the menu templates before the lookup
 * and throwing InvalidOperationException when the name is unknown.
 */
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>Builds views from the interface toolkit's named templates.</summary>
public sealed class ViewFactory : IViewFactory
{
    public static readonly ViewFactory Default = new();

    public EngineObject Instantiate(string path, EngineObject parent)
    {
        MenuViews.RegisterAll();
        return ViewTemplates.Instantiate(path, parent) ?? throw new InvalidOperationException("no view template " + path);
    }
}
