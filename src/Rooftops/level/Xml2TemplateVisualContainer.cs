using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a parallax layer of a pre-converted level: its factor.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateVisualContainer : Component
{
    public float Factor { get; set; }

    public void Init(float factor) => Factor = factor;
}
