using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a camera point: the spawn record's fields.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateCameraContainer : Xml2TemplateSpawnContainer
{
}
