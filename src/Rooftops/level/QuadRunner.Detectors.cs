using Rooftops.Foundation;

namespace Rooftops.Level;

public partial class QuadRunner
{
    private const double HitRounding = 1000.0;

    // The side queries run on the main thread only; one scratch list serves every quad.
    private static readonly List<Cross> SideScratch = new(4);

    /// <summary>
    /// How a detector lies against this quad at this step. The detector's previous segment is first moved by the
    /// quad's <see cref="Velocity"/> (the detector's own line is changed), so a moving quad is seen from its own frame.
    /// </summary>
    public void DetectorAffiliation(IDetectorLine detector, Affiliation result)
    {
        ArgumentNullException.ThrowIfNull(detector);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var current = detector.Start;
        var previous = detector.End;
        previous.Start.Add(_Velocity);
        previous.End.Add(_Velocity);
        if (_Edges.Count == 4)
        {
            // the corners read once for the three sweeps
            var corners = ReadCorners();
            CrossByEdge(in corners, current.End, previous.End, result.CrossList1);
            CrossByEdge(in corners, current.Start, previous.Start, result.CrossList2);
            CrossByEdge(in corners, current.Start, current.End, result.CrossList3);
        }
        else
        {
            CrossByEdge(current.End, previous.End, result.CrossList1);
            CrossByEdge(current.Start, previous.Start, result.CrossList2);
            CrossByEdge(current.Start, current.End, result.CrossList3);
        }
        bool hit1 = Hit(RoundHit(current.Start.X), RoundHit(current.Start.Y), true);
        bool hit2 = Hit(RoundHit(current.End.X), RoundHit(current.End.Y), true);
        result.SetType(hit1, hit2);
        if (result.Type <= 0)
        {
            result.Clear();
        }
    }

    /// <summary>The edge a detector met, from its affiliation: -1 when there is no contact.</summary>
    public int Side(IDetectorLine detector, Affiliation affiliationResult, int sign)
    {
        ArgumentNullException.ThrowIfNull(detector);
        ArgumentNullException.ThrowIfNull(affiliationResult);
        switch (affiliationResult.Type)
        {
            case 1:
                if (IsCrossIndex(affiliationResult.CrossList1, affiliationResult.CrossList2))
                {
                    return MinCross(affiliationResult.CrossList1, detector.End.Start).Index;
                }

                return Side(detector, sign);
            case 2:
                return SweepSide(detector.Start.End, detector.Perpendicular.End, affiliationResult.CrossList1, detector.End.End);
            case 3:
                return SweepSide(detector.Start.Start, detector.Perpendicular.Start, affiliationResult.CrossList2, detector.End.Start);
            case 4:
            case 5:
                return Side(detector, sign);
            default:
                return -1;
        }
    }

    /// <summary>The default side of a detector: the left edge (3) for a vertical detector facing right, else the right edge (1); the top edge (0) for a horizontal one.</summary>
    public static int Side(IDetectorLine detector, int sign)
    {
        ArgumentNullException.ThrowIfNull(detector);
        return detector.DetectorTypeCode switch
        {
            0 => sign == 1 ? 3 : 1,
            1 => 0,
            _ => -1,
        };
    }

    private int SweepSide(Vector3d endPoint, Vector3d foot, List<Cross> fallback, Vector3d previousPoint)
    {
        SideScratch.Clear();
        CrossByEdge(endPoint, foot, SideScratch);
        var list = SideScratch.Count > 0 ? SideScratch : fallback;
        int index = MinCross(list, previousPoint).Index;
        SideScratch.Clear();
        return index;
    }

    private static double RoundHit(double value) => Utilites.Math.Round(value, HitRounding);
}
