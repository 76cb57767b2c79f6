namespace Rooftops.Engine.UI;

/// <summary>
/// A class that registers view templates (and their gallery samples). <see cref="ViewTemplates.RegisterAll"/>
/// finds every one with a parameterless constructor in an assembly, so the game and the gallery register the
/// same set.
/// </summary>
public interface IViewTemplateSource
{
    void RegisterTemplates();
}
