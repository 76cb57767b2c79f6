using System.Globalization;
using System.Text;

namespace Rooftops.ContentGen.Models;

/// <summary>
/// Writes one model file ("Scene" with "Nodes", "Edges" and "Figures") deterministically.
/// Positions are given in model-file axes (Y up) and rounded to 3 decimals as written; every line's
/// rest length is computed from the written positions of its two ends, so a model at rest has every
/// line at exactly its rest length. A skin file may name nodes of earlier files: pass their positions
/// as <c>knownNodes</c>.
/// </summary>
public sealed class ModelFileBuilder
{
    private readonly Dictionary<string, (double X, double Y)> _positions = new(StringComparer.Ordinal);
    private readonly List<string> _lineNames = [];
    private readonly StringBuilder _nodes = new();
    private readonly StringBuilder _edges = new();
    private readonly StringBuilder _figures = new();
    private readonly HashSet<string> _knownLines;

    public ModelFileBuilder(IReadOnlyDictionary<string, (double X, double Y)>? knownNodes = null, IEnumerable<string>? knownLines = null)
    {
        if (knownNodes is not null)
        {
            foreach (var (name, p) in knownNodes)
            {
                _positions[name] = p;
            }
        }

        _knownLines = new HashSet<string>(knownLines ?? [], StringComparer.Ordinal);
    }

    /// <summary>Written positions of every node known to this file (earlier files' included).</summary>
    public IReadOnlyDictionary<string, (double X, double Y)> Positions => _positions;

    /// <summary>Names of the lines written by this file, in order.</summary>
    public IReadOnlyList<string> LineNames => _lineNames;

    public ModelFileBuilder Node(
        string name,
        string type,
        double x,
        double y,
        double mass,
        bool collisible = false,
        IReadOnlyList<string>? children = null,
        IReadOnlyList<double>? weights = null)
    {
        if (mass <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(mass), $"node {name} needs a mass above 0");
        }

        x = Math.Round(x, 3, MidpointRounding.AwayFromZero);
        y = Math.Round(y, 3, MidpointRounding.AwayFromZero);
        _nodes.Append(CultureInfo.InvariantCulture, $"    <{name} Type=\"{type}\" X=\"{F(x)}\" Y=\"{F(y)}\" Mass=\"{F(mass)}\"");
        if (collisible)
        {
            _nodes.Append(" Collisible=\"true\"");
        }

        if (children is { Count: > 0 })
        {
            _nodes.Append(CultureInfo.InvariantCulture, $" NodesCount=\"{children.Count}\"");
            for (var i = 0; i < children.Count; i++)
            {
                Require(children[i]);
                _nodes.Append(CultureInfo.InvariantCulture, $" ChildNode{i + 1}=\"{children[i]}\"");
                if (weights is not null)
                {
                    _nodes.Append(CultureInfo.InvariantCulture, $" LCC{i + 1}=\"{F(weights[i])}\"");
                }
            }
        }

        _nodes.Append(" />\n");
        _positions[name] = (x, y);
        return this;
    }

    /// <summary>A line between two known nodes; its rest length is their written distance.</summary>
    public ModelFileBuilder Line(string name, string end1, string end2, string type, bool collisible = false)
    {
        var a = Require(end1);
        var b = Require(end2);
        var length = Math.Round(Math.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y))), 4, MidpointRounding.AwayFromZero);
        if (length <= 0)
        {
            throw new InvalidOperationException($"line {name} joins two nodes at one place");
        }

        _edges.Append(CultureInfo.InvariantCulture, $"    <{name} End1=\"{end1}\" End2=\"{end2}\" Type=\"{type}\" Length=\"{F(length)}\"");
        if (collisible)
        {
            _edges.Append(" Collisible=\"true\"");
        }

        _edges.Append(" />\n");
        _lineNames.Add(name);
        return this;
    }

    /// <summary>
    /// A capsule on a line. Margins are the fractions of the line cut off at its start and end;
    /// depth is the capsule's draw depth inside the model (larger is farther, drawn first).
    /// </summary>
    public ModelFileBuilder Capsule(string element, string line, double radius, string color, double depth, double margin1 = 0, double margin2 = 0)
    {
        if (!_lineNames.Contains(line) && !_knownLines.Contains(line))
        {
            throw new InvalidOperationException($"capsule {element} names an unknown line {line}");
        }

        _figures.Append(CultureInfo.InvariantCulture, $"    <{element} Type=\"Capsule\" Edge=\"{line}\" Radius1=\"{F(radius)}\"");
        if (margin1 != 0)
        {
            _figures.Append(CultureInfo.InvariantCulture, $" Margin1=\"{F(margin1)}\"");
        }

        if (margin2 != 0)
        {
            _figures.Append(CultureInfo.InvariantCulture, $" Margin2=\"{F(margin2)}\"");
        }

        _figures.Append(CultureInfo.InvariantCulture, $" Color=\"{color}\" Depth=\"{F(depth)}\" />\n");
        return this;
    }

    public ModelFileBuilder Triangle(string element, string node1, string node2, string node3, string color)
    {
        Require(node1);
        Require(node2);
        Require(node3);
        _figures.Append(CultureInfo.InvariantCulture, $"    <{element} Type=\"Triangle\" Node1=\"{node1}\" Node2=\"{node2}\" Node3=\"{node3}\" Color=\"{color}\" />\n");
        return this;
    }

    public string ToXml(string comment)
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n");
        sb.Append("<!-- ").Append(comment.Replace("--", "-", StringComparison.Ordinal)).Append(" Written by tools/Rooftops.ContentGen; do not edit by hand. -->\n");
        sb.Append("<Scene>\n");
        Section(sb, "Nodes", _nodes);
        Section(sb, "Edges", _edges);
        Section(sb, "Figures", _figures);
        sb.Append("</Scene>\n");
        return sb.ToString();
    }

    private static void Section(StringBuilder sb, string name, StringBuilder body)
    {
        if (body.Length == 0)
        {
            return;
        }

        sb.Append("  <").Append(name).Append(">\n").Append(body).Append("  </").Append(name).Append(">\n");
    }

    private (double X, double Y) Require(string node) =>
        _positions.TryGetValue(node, out var p) ? p : throw new InvalidOperationException($"unknown node {node}");

    private static string F(double value)
    {
        var text = value.ToString("0.####", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }
}
