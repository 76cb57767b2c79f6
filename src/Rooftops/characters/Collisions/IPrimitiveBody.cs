using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>A level prop with a strikeable body, as a character's collisions see it.</summary>
public interface IPrimitiveBody
{
    /// <summary>The prop's body, or null before it is made.</summary>
    Model? PrimitiveModel { get; }

    /// <summary>The prop's rectangle in level coordinates.</summary>
    Rectangle PrimitiveRectangle { get; }
}
