using System.Numerics;

namespace Rooftops.Engine.UI;

/// <summary>
/// The root of an interface tree. Its rectangle covers the window in reference units: the window is scaled so
/// that its width is <see cref="ReferenceWidth"/> (<see cref="MatchWidthOrHeight"/> 0) or its height is
/// <see cref="ReferenceHeight"/> (1), or a blend in between. Canvases draw above the cameras in
/// <see cref="SortOrder"/>, larger on top.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    private RectTransform? _rect;

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    /// <summary>0 keeps the reference width, 1 the reference height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in reference units, from the last layout.</summary>
    public Vector2 Size { get; private set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    public RectTransform RectTransform => _rect ??= EngineObject.GetOrAddComponent<RectTransform>();

    /// <summary>
    /// The match for a window aspect: 1 (keep the reference height) when the aspect is at least
    /// <paramref name="maxAspect"/> (16:9 by default), else 0 (keep the reference width), so a 16:9 or wider
    /// window shows the whole reference height and a narrower one the whole reference width.
    /// </summary>
    public static float MatchForAspect(float aspect, float maxAspect = 16f / 9f) => aspect >= maxAspect ? 1f : 0f;

    /// <summary>The scale for a window: the log-space blend of the width and height ratios.</summary>
    public static float ComputeScale(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0)
        {
            return 1f;
        }

        var m = Math.Clamp(match, 0f, 1f);
        var lw = MathF.Log2(screenWidth / referenceWidth);
        var lh = MathF.Log2(screenHeight / referenceHeight);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>A screen pixel position in canvas reference units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    internal void BeginLayout(int screenWidth, int screenHeight)
    {
        ScaleFactor = ComputeScale(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight, MatchWidthOrHeight);
        Size = new Vector2(screenWidth / ScaleFactor, screenHeight / ScaleFactor);
        var r = RectTransform;
        r.Rect = new Rect(0, 0, Size.X, Size.Y);
        r.CanvasMatrix = Matrix3x2.Identity;
        r.Canvas = this;
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => UiSystem.For(EngineObject.Runtime).Add(this);

    protected override void OnDisable() => UiSystem.For(EngineObject.Runtime).Remove(this);

    protected override void Update() => UiSystem.For(EngineObject.Runtime).ProcessInputOnce();
}
