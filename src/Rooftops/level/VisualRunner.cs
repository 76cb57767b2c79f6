using System.Numerics;
using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A decor image of the level, or one of the named looping sprite animations, with its size, colour, depth offset
/// and optional matrix. Its picture is a sprite renderer stretched to the level's width and height (or by the
/// matrix); it takes no part in collisions.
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
    // the matrix element for the record writer, or its text when the caller had it (a template's record): the
    // element would keep the document every text of the level was parsed into
    private readonly XmlNode? _Node;
    private readonly string? _matrixText;
    private Rooftops.Engine.Color _Color;

    /// <summary>A visual; <paramref name="matrixText"/> is the matrix element's outer XML when the caller holds it, so the element is not kept.</summary>
    public VisualRunner(int type, string? name, Pointd position, float width, float height, Rooftops.Engine.Color color, int depth, XmlNode? node, string? matrixText = null)
        : base((float)RequirePosition(position).X, (float)position.Y, node)
    {
        _Type = type;
        Name = name;
        if (string.IsNullOrEmpty(matrixText))
        {
            _Node = node;
        }
        else
        {
            _matrixText = matrixText;
        }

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

    /// <summary>The matrix element as outer XML for the record writer; empty without a matrix.</summary>
    public string MatrixXml => _matrixText ?? _Node?.OuterXml ?? string.Empty;

    public Rooftops.Engine.Color DefaultColor => Rooftops.Engine.Color.White;

    public Rooftops.Engine.Color Color
    {
        get => _Color;
        set => _Color = value;
    }

    /// <summary>The renderer showing the picture, once generated.</summary>
    public SpriteRenderer? Renderer => EngineObject?.GetComponent<SpriteRenderer>();

    /// <summary>The object, then its picture.</summary>
    public override void Generate()
    {
        base.Generate();
        GenerateContent();
    }

    /// <summary>A record's object, then its picture.</summary>
    public override void Generate(Rooftops.Engine.EngineObject engineObject)
    {
        base.Generate(engineObject);
        GenerateContent();
    }

    /// <summary>A restart only puts a decoration back where it was made (its animation plays on).</summary>
    protected override bool KeepsRestartState => true;

    /// <summary>The level position, then the depth offset, then a skewed matrix's nested transforms.</summary>
    public override void InitRunner(Point point, bool serialize)
    {
        base.InitRunner(point, serialize);
        UpdateEngineObjectPosition(Position);
        Transform();
    }

    /// <summary>Shifts the object by the point; the depth offset applied at start stays in z.</summary>
    public override void Move(Point point)
    {
        ArgumentNullException.ThrowIfNull(point);
        ReadPosition(out var x, out var y, out var z);
        // a moving decoration moves every step: one kept vector carries the new position, which is only read
        var moved = _movedPosition ??= new Vector3f(0, 0, 0);
        moved.Set(x + point.X, y + point.Y, z);
        base.UpdateEngineObjectPosition(moved);
    }

    [ThreadStatic]
    private static Vector3f? _movedPosition;

    /// <summary>The position with the depth offset: depth 1 is 3 farther, depth 0 is 3 nearer.</summary>
    public override void UpdateEngineObjectPosition(Vector3f position)
    {
        ArgumentNullException.ThrowIfNull(position);
        var z = _Depth switch
        {
            1 => position.Z + 3f,
            0 => position.Z - 3f,
            _ => position.Z,
        };
        // a decoration on a moving object is placed every step: the position is only copied, so one vector serves
        base.UpdateEngineObjectPosition((_depthPosition ??= new Vector3f(0f, 0f, 0f)).Set(position.X, position.Y, z));
    }

    [ThreadStatic]
    private static Vector3f? _depthPosition;

    /// <summary>Starts an animated visual at 20 frames per second once the level is built; nothing for a still image.</summary>
    public virtual void Init()
    {
        if (!IsAnimated)
        {
            return;
        }

        var target = EngineObject;
        var animation = target?.GetComponent<AnimationSprite>();
        if (animation is null)
        {
            Log.Error($"[Visual] \"{Name}\": no sprite animation on {(Support is null ? "its object" : "its \"Support\" child")}; it stays still");
            return;
        }

        animation.Init(LevelArt.AnimationsFolder + Name, target!.GetComponent<SpriteRenderer>());
        animation.FPS = 20f;
        animation.IsWork = true;
    }

    public override bool Render() => true;

    private void GenerateContent()
    {
        var target = EngineObject;
        if (target is null || Xml2TemplateRoot.Serialize)
        {
            return;
        }

        if (IsAnimated)
        {
            MakeAnimationAndRun(target);
            return;
        }

        var renderer = target.AddComponent<SpriteRenderer>();
        var sprite = LevelArt.LoadTexture(Name);
        if (sprite is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Pic: {0}", Name));
            return;
        }

        renderer.Sprite = sprite;
        ScaleTo(sprite.Rect.Width, sprite.Rect.Height);
    }

    private void MakeAnimationAndRun(Rooftops.Engine.EngineObject target)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        var animation = target.AddComponent<AnimationSprite>();
        animation.Init(LevelArt.AnimationsFolder + Name, renderer);
        if (renderer.Sprite is { } first)
        {
            ScaleTo(first.Rect.Width, first.Rect.Height);
        }
    }

    private void ScaleTo(float w, float h)
    {
        var own = OwnEngineObject;
        if (own is null || w <= 0 || h <= 0)
        {
            return;
        }

        if (Support is not null)
        {
            ScaleTransformation(w, h);
        }
        else if (IsIdentity)
        {
            own.LocalScale = new Vector3(_ImageWidth / w, _ImageHeight / h, 1f);
        }
        else
        {
            var scale = own.LocalScale;
            own.LocalScale = new Vector3(scale.X / w, scale.Y / h, 1f);
        }
    }

    private static Pointd RequirePosition(Pointd position)
    {
        ArgumentNullException.ThrowIfNull(position);
        return position;
    }
}
