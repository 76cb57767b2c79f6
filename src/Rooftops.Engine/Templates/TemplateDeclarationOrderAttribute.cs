namespace Rooftops.Engine.Templates;

/// <summary>
/// Writes the members of a component or value type in the order they are declared (base types first) instead of
/// sorted by name, for records whose field order is part of their format.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TemplateDeclarationOrderAttribute : Attribute
{
}
