using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;

namespace Rooftops.Level;

/// <summary>
/// The view of a trick spot: a glowing ring and the trick's icon while the trick is owned, the lock icon and a
/// still, dimmed ring while it is not; when the trick is done the ring bursts once and the icon goes.
/// </summary>
public sealed class TrickGO : Behaviour
{
    public const string IconsFolder = "LevelContent/Tricks/Icons/";

    public const string LockIcon = IconsFolder + "lock";

    /// <summary>How far below the spot's centre the icon sits, in level units.</summary>
    public const float IconDrop = 23.28f;

    private static readonly Rooftops.Engine.Color Locked = new(0.55f, 0.58f, 0.65f, 0.6f);

    private AnimationSprite? _animation;
    private SpriteRenderer? _animationSprite;
    private SpriteRenderer? _trickIcon;
    private IReadOnlyList<Sprite> _idleAnimation = [];
    private IReadOnlyList<Sprite> _activateAnimation = [];

    public AnimationSprite? Animation => _animation;

    public SpriteRenderer? Icon => _trickIcon;

    /// <summary>The icon resource shown now (the trick's or the lock).</summary>
    public string? IconPath { get; private set; }

    public void Bind(AnimationSprite animation, SpriteRenderer animationRenderer, SpriteRenderer icon, IReadOnlyList<Sprite> idle, IReadOnlyList<Sprite> activate)
    {
        _animation = animation ?? throw new ArgumentNullException(nameof(animation));
        _animationSprite = animationRenderer ?? throw new ArgumentNullException(nameof(animationRenderer));
        _trickIcon = icon ?? throw new ArgumentNullException(nameof(icon));
        _idleAnimation = idle ?? throw new ArgumentNullException(nameof(idle));
        _activateAnimation = activate ?? throw new ArgumentNullException(nameof(activate));
    }

    /// <summary>Shows the spot as owned or locked and places its parts at the centre of a spot of w by h.</summary>
    public void Init(string itemName, bool active, float width, float height)
    {
        if (_animation is null || _animationSprite is null || _trickIcon is null)
        {
            return;
        }

        _animation.EngineObject.SetActive(true);
        _trickIcon.EngineObject.SetActive(true);
        _animation.OnIterationsEnd = null;
        if (_idleAnimation.Count > 0)
        {
            _animation.Init(_idleAnimation, _animationSprite);
        }

        if (active)
        {
            InitActiveState(itemName);
        }
        else
        {
            InitDisableState();
        }

        UpdatePosition(width, height);
    }

    public void InitActiveState(string itemName)
    {
        if (_animation is null || _animationSprite is null)
        {
            return;
        }

        _animationSprite.Color = Rooftops.Engine.Color.White;
        _animation.Iterations = -1;
        _animation.IsWork = true;
        SetIcon(IconsFolder + "TRACK_" + itemName);
    }

    public void InitDisableState()
    {
        if (_animation is null || _animationSprite is null)
        {
            return;
        }

        _animation.IsWork = false;
        _animationSprite.Color = Locked;
        SetIcon(LockIcon);
    }

    /// <summary>The ring at the spot's centre, the icon a little below it (local coordinates, Y down).</summary>
    public void UpdatePosition(float width, float height)
    {
        if (_animation is null || _trickIcon is null)
        {
            return;
        }

        _animation.EngineObject.LocalPosition = new Vector3(width / 2f, height / 2f, 0f);
        _trickIcon.EngineObject.LocalPosition = new Vector3(width / 2f, (height / 2f) + IconDrop, -0.5f);
    }

    /// <summary>The trick was done: the burst plays once, the icon hides, and the ring goes when the burst ends.</summary>
    public void RunActivate()
    {
        if (_animation is null || _animationSprite is null || _trickIcon is null)
        {
            return;
        }

        _trickIcon.EngineObject.SetActive(false);
        if (_activateAnimation.Count == 0)
        {
            _animation.EngineObject.SetActive(false);
            return;
        }

        var animation = _animation;
        animation.Init(_activateAnimation, _animationSprite);
        _animationSprite.Color = Rooftops.Engine.Color.White;
        animation.Iterations = 1;
        animation.OnIterationsEnd = () =>
        {
            animation.OnIterationsEnd = null;
            if (!animation.IsDestroyed)
            {
                animation.EngineObject.SetActive(false);
            }
        };
        animation.IsWork = true;
    }

    private static bool IsPlainName(string path)
    {
        if (!path.StartsWith(IconsFolder, StringComparison.Ordinal) || path.Length == IconsFolder.Length)
        {
            return false;
        }

        return path[IconsFolder.Length..].All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
    }

    private void SetIcon(string path)
    {
        IconPath = path;
        // the trick's name comes from the level file: a name that could leave the icons' folder finds no icon
        var texture = IsPlainName(path) ? ResourceStore.LoadTexture(path) : null;
        if (texture is null)
        {
            Rooftops.Engine.Diagnostics.Log.Warning($"[Level] no trick icon \"{path}\"");
        }

        _trickIcon!.Sprite = texture is null
            ? null
            : new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 1f, path);
    }
}
