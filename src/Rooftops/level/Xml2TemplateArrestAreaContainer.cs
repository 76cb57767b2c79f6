/*
 * Extends the plain area record with a distance; its Init overload assigns the inherited fields
 * itself, so a new base field must be set here too.
 */
using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of an arrest area.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateArrestAreaContainer : Xml2TemplateAreaContainer
{
    /// <summary>
    /// The inherited Init overload, which takes no distance, leaves this unchanged.
    /// </summary>
    public float Distance { get; set; }

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? transformations, string? type, string? name, float x, float y, float w, float h, float distance, ChoiceContainer? choice)
    {
        Transformations = transformations;
        Type = type;
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        Distance = distance;
        // A null choice becomes a new container, so Choice is non-null after Init.
        Choice = choice ?? new ChoiceContainer();
    }
}
