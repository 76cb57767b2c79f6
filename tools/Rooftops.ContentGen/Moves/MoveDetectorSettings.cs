/*
 * Reads a move element's detector attributes, with defaults for missing ones, into the record
 * MoveBoxes.Reach measures with.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Rooftops.ContentGen.Moves;

/// <summary>The detector settings of a move element of the moves file.</summary>
public sealed record MoveDetectorSettings(double DeltaV, double DeltaH, double AutoPositionV, double AutoPositionH, double StepSpeedX)
{
    public static MoveDetectorSettings Of(XElement move)
    {
        double F(string name, double fallback) =>
            move.Attribute(name) is { } a ? double.Parse(a.Value, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;

        var speed = F("VelocityX", HumanoidPoses.RunSpeed);
        // A position left out becomes -1, which Reach takes as unset and uses the detector node's
        // posed place. Speed counts by its size, with RunSpeed as the floor.
        return new MoveDetectorSettings(F("DeltaDetectorV", 0), F("DeltaDetectorH", 0), F("AutoPositionDetectorV", -1), F("AutoPositionDetectorH", -1),
            Math.Max(Math.Abs(speed), HumanoidPoses.RunSpeed) / MoveBoxes.StepsPerKeyFrame);
    }
}
