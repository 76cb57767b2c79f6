using System.Xml;

namespace Rooftops.Triggers;

/// <summary>One template of the template file: its element, whose "Loop" children are the template loops.</summary>
public sealed class Template
{
    public Template(XmlElement mainTemplateNode)
    {
        this.mainTemplateNode = mainTemplateNode ?? throw new ArgumentNullException(nameof(mainTemplateNode));
    }

    public XmlElement mainTemplateNode { get; }

    public string Name => mainTemplateNode.GetAttribute("Name");
}
