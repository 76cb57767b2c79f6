using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A decor image of the level, or one of the named looping sprite animations, with its size, colour, depth offset
/// and optional matrix. The level reads, places and counts it; loading the picture belongs to the visuals' own
/// behaviour.
/// </summary>
public class VisualRunner : MatrixSupport
{
    public const int None = 0;
    public const int Static = 1;
    public const int Vanishing = 2;
    public const int Dynamic = 3;

    /// <summary>The names that are sprite animations rather than still images.</summary>
    public static readonly IReadOnlyList<string> animations = new[]
    {
        "bird_v0", "bird_v2", "bird_v3", "bonus_v4_off", "bonus_v4", "credits_off", "credits", "glass_1",
        "paper_v1", "reverse_indicator_left", "reverse_indicator_right", "run_indicator", "stopsign",
    };

    private readonly int _Type;
    private readonly float _ImageWidth;
    private readonly float _ImageHeight;
    private readonly Pointd _Point;
    private readonly int _Depth;
    private readonly XmlNode? _Node;
    private Rooftops.Engine.Color _Color;

    public VisualRunner(int type, string? name, Pointd position, float width, float height, Rooftops.Engine.Color color, int depth, XmlNode? node)
        : base((float)RequirePosition(position).X, (float)position.Y, node)
    {
        _Type = type;
        Name = name;
        _Node = node;
        _Point = position;
        _ImageWidth = width;
        _ImageHeight = height;
        _Color = color;
        _Depth = depth;
        TypeClass = RunnerType.Visual;
    }

    public int VisualType => _Type;

    public bool IsVanishing => _Type == Vanishing;

    public bool IsStatic => _Type is None or Static;

    public bool IsDynamic => _Type is Vanishing or Dynamic;

    /// <summary>True for the names that play as sprite animations.</summary>
    public bool IsAnimated => Name is not null && animations.Contains(Name);

    public float ImageWidth => _ImageWidth;

    public float ImageHeight => _ImageHeight;

    /// <summary>The position given at construction, relative to the object.</summary>
    public Pointd Point => _Point;

    /// <summary>Depth offset code: 1 puts the visual 3 nearer, 0 3 farther, anything else leaves it.</summary>
    public int Depth => _Depth;

    public XmlNode? Node => _Node;

    public Rooftops.Engine.Color DefaultColor => Rooftops.Engine.Color.White;

    public Rooftops.Engine.Color Color
    {
        get => _Color;
        set => _Color = value;
    }

    /// <summary>Starts an animated visual once the level is built; the picture belongs to the visuals' own behaviour.</summary>
    public virtual void Init()
    {
    }

    public override bool Render() => true;

    private static Pointd RequirePosition(Pointd position)
    {
        ArgumentNullException.ThrowIfNull(position);
        return position;
    }
}
