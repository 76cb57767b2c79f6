using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.Tweening;

namespace Rooftops.Level;

/// <summary>
/// The view of a score item or a coin: its idle animation, and when it is taken the pick-up burst played once
/// with "+score" rising above it. The picture hides when the burst ends; <see cref="Reset"/> brings it back.
/// </summary>
public sealed class ItemGO : Behaviour
{
    /// <summary>How far the "+score" rises, in level units, and in how many seconds.</summary>
    public const float TextRise = 200f;

    public const float TextSeconds = 1f;

    /// <summary>Frames a second of the idle animation and of the burst.</summary>
    public const float IdleFps = 10f;

    public const float EndFps = 16f;

    private IReadOnlyList<Sprite> _atlas = [];
    private IReadOnlyList<Sprite> _atlasEnd = [];
    private SpriteRenderer? _spriteRenderer;
    private AnimationSprite? _animationSprite;
    private TextRenderer? _textMesh;
    private Vector3 _defaultTextPos;
    /// <summary>The "+score" texts, one per value: a run takes the same few values again and again.</summary>
    private static readonly Dictionary<int, string> ScoreTexts = new();

    private const int MaxKeptScoreTexts = 256;

    private Tween? _textTween;
    private bool _ended;

    // the pick-up's end hooks, made once: lambdas made at each pick-up would be garbage of the frame
    private Action? _hideText;
    private Action? _hideBurst;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer;

    public AnimationSprite? Animation => _animationSprite;

    public TextRenderer? Text => _textMesh;

    /// <summary>True from the pick-up until <see cref="Reset"/>.</summary>
    public bool IsTaken => _ended;

    /// <summary>The picture's tint (coin values: gold and bronze).</summary>
    public Rooftops.Engine.Color color
    {
        set
        {
            if (_spriteRenderer is not null)
            {
                _spriteRenderer.Color = value;
            }
        }
    }

    /// <summary>Binds the parts the level object was made with.</summary>
    public void Bind(IReadOnlyList<Sprite> idle, IReadOnlyList<Sprite> end, SpriteRenderer renderer, AnimationSprite animation, TextRenderer? text)
    {
        _atlas = idle ?? throw new ArgumentNullException(nameof(idle));
        _atlasEnd = end ?? throw new ArgumentNullException(nameof(end));
        _spriteRenderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        _animationSprite = animation ?? throw new ArgumentNullException(nameof(animation));
        _textMesh = text;
    }

    public void Init()
    {
        if (_textMesh is not null)
        {
            _defaultTextPos = _textMesh.EngineObject.LocalPosition;
        }

        // the burst's strip is taken once now, so the pick-up switches to a kept copy (Reset shows the idle one)
        if (_animationSprite is not null && _spriteRenderer is not null && _atlas.Count > 0 && _atlasEnd.Count > 0)
        {
            _animationSprite.Init(_atlasEnd, _spriteRenderer);
        }

        Reset();
    }

    /// <summary>The idle animation looping, the picture shown, the text hidden at its place.</summary>
    public void Reset()
    {
        _ended = false;
        _textTween?.Kill();
        _textTween = null;
        if (_animationSprite is not null && _spriteRenderer is not null)
        {
            _spriteRenderer.EngineObject.SetActive(true);
            if (_atlas.Count > 0)
            {
                _animationSprite.OnIterationsEnd = null;
                _animationSprite.Init(_atlas, _spriteRenderer);
                _animationSprite.Iterations = -1;
                _animationSprite.FPS = IdleFps;
                _animationSprite.IsWork = true;
            }
        }

        if (_textMesh is not null)
        {
            _textMesh.EngineObject.SetActive(false);
            _textMesh.EngineObject.LocalPosition = _defaultTextPos;
        }
    }

    /// <summary>The pick-up: "+score" rises for a second while the burst plays once; then the picture hides.</summary>
    public void PlayEnd(int score)
    {
        _ended = true;
        if (_textMesh is not null)
        {
            var text = _textMesh;
            text.Text = ScoreText(score);
            text.EngineObject.SetActive(true);
            var start = text.EngineObject.LocalPosition;
            _textTween?.Kill();
            _textTween = Tweens.MoveLocal(text.EngineObject, start with { Y = start.Y - TextRise }, TextSeconds)
                .OnComplete(_hideText ??= HideText);
        }

        if (_animationSprite is null || _spriteRenderer is null)
        {
            return;
        }

        if (_atlasEnd.Count == 0)
        {
            _spriteRenderer.EngineObject.SetActive(false);
            return;
        }

        _animationSprite.Init(_atlasEnd, _spriteRenderer);
        _animationSprite.Iterations = 1;
        _animationSprite.FPS = EndFps;
        _animationSprite.OnIterationsEnd = _hideBurst ??= HideBurst;
        _animationSprite.IsWork = true;
    }

    /// <summary>"+" and the score, kept per value.</summary>
    internal static string ScoreText(int score)
    {
        // levels of several hosts (tests) may take items at once; a level's values are few, but the kept texts are
        // capped all the same
        lock (ScoreTexts)
        {
            if (!ScoreTexts.TryGetValue(score, out var text))
            {
                text = "+" + score.ToString(CultureInfo.InvariantCulture);
                if (ScoreTexts.Count < MaxKeptScoreTexts)
                {
                    ScoreTexts[score] = text;
                }
            }

            return text;
        }
    }

    private void HideText()
    {
        if (_textMesh is { IsDestroyed: false } text)
        {
            text.EngineObject.SetActive(false);
        }
    }

    private void HideBurst()
    {
        if (_ended && _spriteRenderer is { IsDestroyed: false } renderer)
        {
            renderer.EngineObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        _textTween?.Kill();
        _textTween = null;
    }
}
