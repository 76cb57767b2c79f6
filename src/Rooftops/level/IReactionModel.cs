namespace Rooftops.Level;

/// <summary>The character, as the reaction choice sees it.</summary>
public interface IReactionModel
{
    /// <summary>Facing: 1 right, -1 left.</summary>
    int Sign { get; }

    /// <summary>The character may perform tricks.</summary>
    bool IsTrick { get; }

    /// <summary>The horizontal detector exists and belongs to a platform.</summary>
    bool HorizontalDetectorOnPlatform { get; }

    /// <summary>The vertical detector exists and belongs to a platform.</summary>
    bool VerticalDetectorOnPlatform { get; }
}
