namespace Rooftops.Engine.Templates;

/// <summary>
/// Marks a plain class (public parameterless constructor, public settable members) that templates store by value:
/// written as a JSON object of its members, read back into a new instance.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateValueAttribute : Attribute
{
    /// <summary>
    /// The class's members can only be set while it is read (init-only): one value read from a template can then go
    /// to every instance of it.
    /// </summary>
    public bool Immutable { get; set; }
}
