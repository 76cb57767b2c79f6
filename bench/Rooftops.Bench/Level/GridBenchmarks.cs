/*
 * Builds one fixed level in Setup, then has each benchmark walk the same prepared positions
 * through it. GetAll times the lookup alone; the other three repeat that lookup and run different
 * queries on each quad found, so the gap to GetAll shows what those queries cost. The scratch
 * collections are shared between calls, which keeps their creation out of the measurement. Each
 * benchmark returns a sum that depends on its calls, so the work can't be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Bench.Level;

/// <summary>
/// The per-step collision queries of one character against a level of 10,000 quads: the grid lookup for a
/// character-sized rectangle, then the quad queries the collision and detector passes run on what it returns.
/// Each invocation walks 16 positions spread over the level.
/// </summary>
[MemoryDiagnoser]
public class GridBenchmarks
{
    /// <summary>
    /// Also the OperationsPerInvoke of the benchmarks, so the reported figures are per position and
    /// not per walk.
    /// </summary>
    private const int Positions = 16;
    private const int Side = 100;
    private const float Spacing = 260f;

    private readonly Grid _grid = new();
    private readonly InsertionOrderedSet<QuadRunner> _near = new(64);
    private readonly List<Cross> _crossings = new(8);
    private readonly Affiliation _affiliation = new();
    private readonly Rectangle[] _characters = new Rectangle[Positions];
    private readonly Vector3d[] _previous = new Vector3d[Positions];
    private readonly Vector3d[] _current = new Vector3d[Positions];
    private readonly BenchDetector[] _detectors = new BenchDetector[Positions];

    [GlobalSetup]
    public void Setup()
    {
        // 100 x 100 platforms of 180 x 60 on a 260-unit pitch, some straddling cell borders; two of them move.
        var quads = new List<QuadRunner>(Side * Side);
        for (int row = 0; row < Side; row++)
        {
            for (int column = 0; column < Side; column++)
            {
                // The indices are centred on the origin: column 0 gives -50 × 260 = -13000 and
                // column 99 gives 49 × 260 = 12740; rows do the same on Y.
                var platform = new PlatformRunner("p", (column - (Side / 2)) * Spacing, (row - (Side / 2)) * Spacing, 180f, 60f, true);
                platform.InitRunner(new Point(0f, 0f), false);
                quads.Add(platform);
            }
        }

        _grid.Add(quads);
        // The index is row × 100 + column, so these are row 0, column 17 and row 42, column 42;
        // both are already in the grid when their transformation starts.
        quads[17].TransformationStart();
        quads[4242].TransformationStart();

        for (int i = 0; i < Positions; i++)
        {
            // A character about 60 wide and 180 tall standing on a platform, its feet sunk 4 units into it.
            var platform = quads[(i * 613) % quads.Count];
            // The offset stays between 40 and 117 (i = 11 adds 77, i = 12 wraps to 4), so the
            // 60-wide rectangle lies between XQuad + 10 and XQuad + 147, within the platform's
            // width of 180.
            float x = platform.XQuad + 40f + (i * 7 % 80);
            float y = platform.YQuad;
            _characters[i] = new Rectangle(x - 30f, y - 176f, 60f, 180f);
            // The step adds 3 on X and 10 on Y: with YQuad at 100 it runs from 94 to 104, so the
            // segment passes through the platform's top.
            _previous[i] = new Vector3d(x - 3.0, y - 6.0, 0.0);
            _current[i] = new Vector3d(x, y + 4.0, 0.0);
            _detectors[i] = new BenchDetector(x, y);
        }
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int GetAll()
    {
        int found = 0;
        for (int i = 0; i < Positions; i++)
        {
            _near.Clear();
            _grid.GetAll(_characters[i], _near);
            found += _near.Count;
        }

        return found;
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int GetAllThenHitCrossAndNearestEdge()
    {
        int score = 0;
        for (int i = 0; i < Positions; i++)
        {
            _near.Clear();
            _grid.GetAll(_characters[i], _near);
            foreach (var quad in _near)
            {
                if (quad.Hit(_current[i], false))
                {
                    score++;
                }

                _crossings.Clear();
                quad.CrossByEdge(_previous[i], _current[i], _crossings);
                score += _crossings.Count + quad.NearestEdge(_current[i]);
            }
        }

        return score;
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int GetAllThenFriction()
    {
        int pushed = 0;
        for (int i = 0; i < Positions; i++)
        {
            _near.Clear();
            _grid.GetAll(_characters[i], _near);
            foreach (var quad in _near)
            {
                if (quad.Friction(_previous[i], _current[i], _crossings) != null)
                {
                    pushed++;
                }
            }
        }

        return pushed;
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int GetAllThenDetectorAffiliationAndSide()
    {
        int sides = 0;
        for (int i = 0; i < Positions; i++)
        {
            _near.Clear();
            _grid.GetAll(_characters[i], _near);
            var detector = _detectors[i];
            foreach (var quad in _near)
            {
                // Without this the shifts made for one quad would carry over to the next quad, and
                // on into later walks.
                detector.Restore();
                quad.DetectorAffiliation(detector, _affiliation);
                sides += quad.Side(detector, _affiliation, 1);
            }
        }

        return sides;
    }

    /// <summary>A vertical detector falling 6 units onto a platform top.</summary>
    private sealed class BenchDetector : IDetectorLine
    {
        private readonly double _x;
        private readonly double _y;

        public BenchDetector(double x, double y)
        {
            _x = x;
            _y = y;
            // With y = 100, Start covers 96 to 104 and End 90 to 98: the same segment 6 units
            // apart, and only Start reaches across the platform top.
            Start = new Vector3dLine(new Vector3d(x, y - 4.0, 0.0), new Vector3d(x, y + 4.0, 0.0));
            End = new Vector3dLine(new Vector3d(x, y - 10.0, 0.0), new Vector3d(x, y - 2.0, 0.0));
            Perpendicular = new Vector3dLine(new Vector3d(x, y - 4.0, 0.0), new Vector3d(x, y + 4.0, 0.0));
        }

        public Vector3dLine Start { get; }

        public Vector3dLine End { get; }

        public Vector3dLine Perpendicular { get; }

        public int DetectorTypeCode => 0;

        /// <summary>The affiliation moves the previous segment by the quad's velocity; put it back.</summary>
        public void Restore()
        {
            // These must stay the same numbers as the constructor gives End, or the queries would
            // run on a different fall.
            End.Start.Set(_x, _y - 10.0, 0.0);
            End.End.Set(_x, _y - 2.0, 0.0);
        }
    }
}
