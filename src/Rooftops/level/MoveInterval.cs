using System.Globalization;
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// One stretch of a move: after waiting <see cref="Delay"/> steps, the runner is moved by one precomputed offset
/// per step, <see cref="Frames"/> offsets in all, sampled from a Bezier curve through the points read.
/// </summary>
public sealed class MoveInterval
{
    private int _Number;
    private int _Frames;
    private float _Delay;
    private float _CurrentDelay;
    private List<Point> _Points = new();
    private int _CurrentFrame;

    public MoveInterval()
    {
    }

    public MoveInterval(int number, int frames, float delay)
    {
        _Number = number;
        _Frames = frames;
        _Delay = delay;
        _CurrentDelay = delay;
    }

    /// <summary>As read; it has no effect.</summary>
    public int Number
    {
        get => _Number;
        set => _Number = value;
    }

    /// <summary>Steps of movement.</summary>
    public int Frames
    {
        get => _Frames;
        set => _Frames = value;
    }

    /// <summary>Steps of waiting before moving; setting it restarts the wait.</summary>
    public float Delay
    {
        get => _Delay;
        set
        {
            _Delay = value;
            _CurrentDelay = value;
        }
    }

    /// <summary>The waiting left.</summary>
    public float CurrentDelay => _CurrentDelay;

    /// <summary>After reading: the per-step offsets.</summary>
    public List<Point> Points => _Points;

    /// <summary>The next offset.</summary>
    public int CurrentFrame => _CurrentFrame;

    /// <summary>The longest interval, in steps: ten minutes.</summary>
    public const int MaxFramesToMove = 60 * 60 * 10;

    /// <summary>The most points of one interval's curve (a path has two to four); each step samples all of them.</summary>
    public const int MaxPoints = 64;

    /// <summary>An interval from a "MoveInterval" element: "Number", "FramesToMove", "Delay" and one point per child element.</summary>
    public static MoveInterval Create(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var interval = new MoveInterval
        {
            _Number = TransformXml.Int(node, "Number", 0),
            _Frames = TransformXml.Int(node, "FramesToMove", 0),
        };
        interval.Delay = TransformXml.Float(node, "Delay", 0f);
        if (interval._Frames > MaxFramesToMove)
        {
            throw new InvalidDataException(
                $"MoveInterval {interval._Number.ToString(CultureInfo.InvariantCulture)}: FramesToMove {interval._Frames.ToString(CultureInfo.InvariantCulture)} is more than {MaxFramesToMove.ToString(CultureInfo.InvariantCulture)} (every step's offset is computed when the level is built)");
        }

        var controlPoints = new List<Point>();
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child.NodeType != XmlNodeType.Element)
            {
                continue;
            }

            if (controlPoints.Count >= MaxPoints)
            {
                throw new InvalidDataException(
                    $"MoveInterval {interval._Number.ToString(CultureInfo.InvariantCulture)}: more than {MaxPoints.ToString(CultureInfo.InvariantCulture)} points");
            }

            try
            {
                controlPoints.Add(Point.Create(child)!);
            }
            catch (FormatException ex)
            {
                throw new InvalidDataException(
                    $"MoveInterval {interval._Number.ToString(CultureInfo.InvariantCulture)}: point \"{child.OuterXml}\" does not parse", ex);
            }
        }

        if (controlPoints.Count == 0)
        {
            throw new InvalidDataException(
                $"MoveInterval {interval._Number.ToString(CultureInfo.InvariantCulture)} has no point");
        }

        interval._Points = CalculateExtraPoints(controlPoints, interval._Frames);
        return interval;
    }

    /// <summary>
    /// The per-step offsets of a Bezier curve through the control points: <paramref name="frames"/> samples at
    /// t = 0, 1/F, 2/F, ... (t and 1 - t in single precision, the curve in double), each truncated toward zero,
    /// then the last control point itself; every offset is a sample minus the one before it, rounded to hundredths.
    /// </summary>
    public static List<Point> CalculateExtraPoints(IReadOnlyList<Point> controlPoints, int frames)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        var points = new List<Point>(Math.Max(frames, 0) + 1);
        if (controlPoints.Count == 0)
        {
            return points;
        }

        int degree = controlPoints.Count - 1;
        float step = 1f / frames;
        float t = 0f;
        for (int i = 0; i < frames; i++)
        {
            Sample(controlPoints, degree, t, out double x, out double y);
            points.Add(new Point((float)Math.Truncate(x), (float)Math.Truncate(y)));
            t += step;
        }

        points.Add(new Point(controlPoints[degree]));
        for (int i = points.Count - 1; i >= 1; i--)
        {
            points[i].Subtract(points[i - 1]);
            points[i].Round(100);
        }

        points.RemoveAt(0);
        return points;
    }

    /// <summary>Recomputes the offsets from the points the interval holds.</summary>
    public void Init() => _Points = CalculateExtraPoints(new List<Point>(_Points), _Frames);

    /// <summary>One step on the runner; false when the interval has just given its last offset.</summary>
    public bool Iteration(Runner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (_CurrentDelay > 0f)
        {
            runner.TweenPosition.Reset();
            _CurrentDelay -= 1f;
            return true;
        }

        if (_CurrentFrame < _Points.Count)
        {
            runner.UpdatePosition(_Points[_CurrentFrame]);
            _CurrentFrame++;
        }
        else
        {
            // Only an interval made in code can be without offsets; it ends without moving.
            runner.TweenPosition.Reset();
        }

        if (_CurrentFrame < _Points.Count)
        {
            return true;
        }

        _CurrentFrame = 0;
        _CurrentDelay = _Delay;
        return false;
    }

    public void Reset()
    {
        _CurrentFrame = 0;
        _CurrentDelay = _Delay;
    }

    /// <summary>
    /// A copy with its own progress. The offsets are shared with the original: nothing changes them once they are
    /// computed (<see cref="Init"/> makes a new list), and a running transformation starts a copy every time.
    /// </summary>
    public MoveInterval Clone()
    {
        var copy = new MoveInterval();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Becomes what <see cref="Clone"/> of <paramref name="source"/> would be (a kept copy started again).</summary>
    public void CopyFrom(MoveInterval source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _Number = source._Number;
        _Frames = source._Frames;
        _Delay = source._Delay;
        _CurrentDelay = source._Delay;
        _Points = source._Points;
        _CurrentFrame = 0;
    }

    private static void Sample(IReadOnlyList<Point> controlPoints, int degree, float t, out double x, out double y)
    {
        float u = 1f - t;
        x = 0.0;
        y = 0.0;
        double binomial = 1.0;
        for (int k = 0; k <= degree; k++)
        {
            double weight = binomial * Math.Pow(u, degree - k) * Math.Pow(t, k);
            x += weight * controlPoints[k].X;
            y += weight * controlPoints[k].Y;
            binomial = binomial * (degree - k) / (k + 1);
        }
    }
}
