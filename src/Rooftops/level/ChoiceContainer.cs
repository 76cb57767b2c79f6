using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>A level variant choice (it never changes once made, so one read from a template serves every instance) carried by a runner or an object: the choice's name and the variant that selects it. An empty name means no selection.</summary>
[TemplateValue(Immutable = true)]
[TemplateDeclarationOrder]
public sealed class ChoiceContainer
{
    public ChoiceContainer()
        : this(string.Empty, string.Empty)
    {
    }

    public ChoiceContainer(string name, string variant)
    {
        Name = name ?? string.Empty;
        Variant = variant ?? string.Empty;
    }

    public string Name { get; init; }

    public string Variant { get; init; }

    /// <summary>True when the choice selects nothing.</summary>
    public bool IsEmpty => Name.Length == 0;

    public override string ToString() => IsEmpty ? "(no choice)" : Name + "=" + Variant;
}
