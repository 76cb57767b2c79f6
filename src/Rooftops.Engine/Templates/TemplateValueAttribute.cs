namespace Rooftops.Engine.Templates;

/// <summary>
/// Marks a plain class (public parameterless constructor, public settable members) that templates store by value:
/// written as a JSON object of its members, read back into a new instance.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateValueAttribute : Attribute
{
}
