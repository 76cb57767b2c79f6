using System.Xml;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Tests.Level;

/// <summary>A runner that is not a quad, with a step result chosen by the test.</summary>
internal sealed class TestRunner : Runner
{
    public TestRunner(float x = 0f, float y = 0f)
        : base(x, y)
    {
    }

    public Func<bool> RenderResult { get; set; } = () => true;

    public int RenderCount { get; private set; }

    public override bool Render()
    {
        RenderCount++;
        return RenderResult();
    }
}

/// <summary>A level object as transformations see it.</summary>
internal sealed class TestOwner : ITransformOwner
{
    public List<Runner> Runners { get; } = new();

    public List<TestOwner> Children { get; } = new();

    public IReadOnlyList<Runner> TransformRunners => Runners;

    public IReadOnlyList<ITransformOwner> TransformChildren => Children;
}

/// <summary>A detector segment: this step's segment, the previous one and the perpendicular feet.</summary>
internal sealed class FakeDetector : IDetectorLine
{
    public FakeDetector(int typeCode, (double X, double Y) previousStart, (double X, double Y) previousEnd, (double X, double Y) start, (double X, double Y) end)
    {
        DetectorTypeCode = typeCode;
        End = new Vector3dLine(new Vector3d(previousStart.X, previousStart.Y, 0.0), new Vector3d(previousEnd.X, previousEnd.Y, 0.0));
        Start = new Vector3dLine(new Vector3d(start.X, start.Y, 0.0), new Vector3d(end.X, end.Y, 0.0));
        Perpendicular = new Vector3dLine(Foot(Start.Start, End.Start, End.End), Foot(Start.End, End.End, End.Start));
    }

    public Vector3dLine Start { get; }

    public Vector3dLine End { get; }

    public Vector3dLine Perpendicular { get; }

    public int DetectorTypeCode { get; }

    private static Vector3d Foot(Vector3d point, Vector3d linePoint, Vector3d other) =>
        Vector3d.Closest(point, linePoint, other - linePoint);
}

internal static class LevelFixtures
{
    /// <summary>A platform already moved into level coordinates (its object at the origin).</summary>
    public static PlatformRunner Platform(float x, float y, float width, float height, string name = "platform")
    {
        var platform = new PlatformRunner(name, x, y, width, height, true);
        platform.InitRunner(new Point(0f, 0f), false);
        return platform;
    }

    public static XmlElement Xml(string text)
    {
        var document = new XmlDocument();
        document.LoadXml(text);
        return document.DocumentElement!;
    }

    /// <summary>A runner-level system from XML with the runner as its parent.</summary>
    public static TransformSystem RunnerSystem(string xml, Runner runner)
    {
        var system = TransformSystem.Create(Xml(xml)) ?? throw new InvalidOperationException("no system");
        system.Parent = runner;
        return system;
    }

    public static List<Cross> Crossings(QuadRunner quad, (double X, double Y) from, (double X, double Y) to)
    {
        var result = new List<Cross>();
        quad.CrossByEdge(new Vector3d(from.X, from.Y, 0.0), new Vector3d(to.X, to.Y, 0.0), result);
        return result;
    }
}
