namespace Rooftops.Engine.Templates;

/// <summary>Keeps a public property or field of a component out of templates.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class TemplateIgnoreAttribute : Attribute
{
}
