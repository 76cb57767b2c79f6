using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A character's detector segment as the quad queries see it: <see cref="Start"/> is the segment at this step,
/// <see cref="End"/> the segment at the previous step, <see cref="Perpendicular"/> the feet of this step's end
/// points on the previous segment's line.
/// </summary>
public interface IDetectorLine
{
    Vector3dLine Start { get; }

    Vector3dLine End { get; }

    Vector3dLine Perpendicular { get; }

    /// <summary>0 for a vertical detector, 1 for a horizontal one.</summary>
    int DetectorTypeCode { get; }
}
