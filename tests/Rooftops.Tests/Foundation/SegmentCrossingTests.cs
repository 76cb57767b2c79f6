using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

/// <summary>
/// The segment crossing leaves out divisions whose result cannot fall inside (0, 1); it, a quad's list of crossings
/// and a quad's first crossing must answer exactly as the plain formula does, degenerate and near-collinear segments
/// included, bit for bit.
/// </summary>
public sealed class SegmentCrossingTests
{
    [Fact]
    public void The_crossing_answers_as_the_plain_formula_for_random_degenerate_and_special_segments()
    {
        var random = new SplitMix(19);
        double[] special = [0.0, -0.0, 1.0, -1.0, 0.1, 1e-300, -1e-300, 1e300, double.MaxValue, double.Epsilon, double.NaN, double.PositiveInfinity, double.NegativeInfinity];
        for (var n = 0; n < 200_000; n++)
        {
            var p = new double[8];
            var kind = n % 4;
            for (var i = 0; i < 8; i++)
            {
                p[i] = kind switch
                {
                    0 => (random.NextDouble() * 400) - 200,
                    1 => Math.Round((random.NextDouble() * 8) - 4), // on a small lattice: shared ends, parallels, collinears
                    2 => special[random.Next(special.Length)],
                    _ => 0,
                };
            }

            if (kind == 3)
            {
                // near-collinear: four points on one sloped line, nudged by a few units in the last place
                var t = new double[4];
                for (var i = 0; i < 4; i++)
                {
                    t[i] = (random.NextDouble() * 300) - 100;
                    p[2 * i] = 0.1 + (t[i] * 0.7);
                    p[(2 * i) + 1] = 0.3 + (t[i] * 0.3);
                    if (random.Next(2) == 0)
                    {
                        p[(2 * i) + 1] = Math.BitIncrement(p[(2 * i) + 1]);
                    }
                }
            }

            var expected = Plain(p, out var ex, out var ey);
            var found = Vector3d.TryCross(new Vector3d(p[0], p[1]), new Vector3d(p[2], p[3]), new Vector3d(p[4], p[5]), new Vector3d(p[6], p[7]), out var point);
            Assert.True(expected == found, $"case {n}: {string.Join(", ", p)}");
            if (found)
            {
                Assert.Equal(BitConverter.DoubleToInt64Bits(ex), BitConverter.DoubleToInt64Bits(point.X));
                Assert.Equal(BitConverter.DoubleToInt64Bits(ey), BitConverter.DoubleToInt64Bits(point.Y));
            }
        }
    }

    [Fact]
    public void A_quads_crossings_are_those_of_each_edge_tested_alone_in_edge_order()
    {
        var random = new SplitMix(7);
        double[] special = [0.0, -0.0, 1.0, -1.0, 1e-300, 1e300, double.NaN, double.PositiveInfinity];
        var found = new List<Rooftops.Level.Cross>();
        for (var n = 0; n < 80_000; n++)
        {
            var v = new double[12];
            for (var i = 0; i < v.Length; i++)
            {
                v[i] = (n % 5) switch
                {
                    0 => (random.NextDouble() * 400) - 200,
                    1 => Math.Round((random.NextDouble() * 8) - 4),
                    2 => random.Next(4) == 0 ? special[random.Next(special.Length)] : Math.Round((random.NextDouble() * 8) - 4),
                    // a small quad and a segment near it or far from it
                    3 => i < 8 ? (random.NextDouble() * 20) - 10 : (random.NextDouble() * (random.Next(2) == 0 ? 26 : 400)) - (random.Next(2) == 0 ? 13 : 200),
                    _ => 0,
                };
            }

            if (n % 5 == 4)
            {
                // near-collinear: corners and segment on one sloped line, nudged by a unit in the last place, where
                // rounding makes the formula find crossings of segments that lie apart on the line (a test that
                // turned segments beyond the quad's box away would differ there)
                for (var i = 0; i < 6; i++)
                {
                    var t = (random.NextDouble() * 300) - 100;
                    v[2 * i] = 0.1 + (t * 0.7);
                    v[(2 * i) + 1] = 0.3 + (t * 0.3);
                    if (random.Next(2) == 0)
                    {
                        v[(2 * i) + 1] = Math.BitIncrement(v[(2 * i) + 1]);
                    }
                }
            }

            var quad = new Rooftops.Level.QuadRunner(new Vector3d(v[0], v[1]), new Vector3d(v[2], v[3]), new Vector3d(v[4], v[5]), new Vector3d(v[6], v[7]), false, 0, "q");
            quad.SetProperties(false);
            var a = new Vector3d(v[8], v[9]);
            var b = new Vector3d(v[10], v[11]);
            found.Clear();
            quad.CrossByEdge(a, b, found);

            var expected = new List<(int Index, long X, long Y)>();
            for (var i = 0; i < 4; i++)
            {
                var edge = quad.Edges[i];
                if (Plain([a.X, a.Y, b.X, b.Y, edge.Point1.X, edge.Point1.Y, edge.Point2.X, edge.Point2.Y], out var x, out var y))
                {
                    expected.Add((i, BitConverter.DoubleToInt64Bits(x), BitConverter.DoubleToInt64Bits(y)));
                }
            }

            var listed = found.Select(f => (f.Index, BitConverter.DoubleToInt64Bits(f.Value.X), BitConverter.DoubleToInt64Bits(f.Value.Y))).ToList();
            Assert.True(expected.SequenceEqual(listed), $"case {n}: {string.Join(", ", v.Select(d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture)))}");

            // the first crossing alone is the first of that list
            var first = quad.FirstCrossByEdge(a, b, out var at);
            Assert.True(first == expected.Count > 0, $"case {n}: {string.Join(", ", v)}");
            if (first)
            {
                Assert.Equal(expected[0].X, BitConverter.DoubleToInt64Bits(at.X));
                Assert.Equal(expected[0].Y, BitConverter.DoubleToInt64Bits(at.Y));
            }
        }
    }

    // a small seeded generator of its own (the game's one random source is not for tests of arithmetic)
    private sealed class SplitMix(ulong state)
    {
        public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

        public int Next(int below) => (int)(Next() % (ulong)below);

        private ulong Next()
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    // the formula as it stands without the shortcut
    private static bool Plain(double[] p, out double x, out double y)
    {
        x = 0;
        y = 0;
        double dX = p[2] - p[0], dY = p[3] - p[1];
        double eX = p[4] - p[6], eY = p[5] - p[7];
        double wX = p[4] - p[0], wY = p[5] - p[1];
        var den = (dY * eX) - (eY * dX);
        if (den == 0)
        {
            return false;
        }

        var s = ((dY * wX) - (wY * dX)) / den;
        if (!(s > 0 && s < 1))
        {
            return false;
        }

        var u = ((eX * wY) - (eY * wX)) / den;
        if (!(u > 0 && u < 1))
        {
            return false;
        }

        x = p[0] + (dX * u);
        y = p[1] + (dY * u);
        return true;
    }
}
