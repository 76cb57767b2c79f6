using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>A detector that began or ended contact with a platform, as the animation controller answers it.</summary>
public interface IDetectorEvent
{
    IModelDetector Detector { get; }

    /// <summary>The event comes from the vertical detector.</summary>
    bool IsVertical { get; }

    DetectorEventType Type { get; }

    /// <summary>The index (0 to 3) of the quad edge met, or -1.</summary>
    int Side { get; }

    /// <summary>The detector's platform; for an ending contact still the platform being left.</summary>
    QuadRunner? Platform { get; }

    /// <summary>For a beginning contact: snaps the detector node onto the edge it met, plus <paramref name="velocity"/>, without velocity.</summary>
    void DeltaPosition(Vector3d velocity);
}
