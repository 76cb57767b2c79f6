namespace Rooftops.Characters;

/// <summary>Which way a detector segment lies: below the body or in front of the feet.</summary>
public enum DetectorType
{
    Vertical = 0,
    Horizontal = 1,
}
