using Rooftops.Engine.Rendering;

namespace Rooftops.Level;

/// <summary>
/// A sprite animation of the level that plays on demand: it steps the frames of its atlas itself from the per-step
/// render list, one frame every <see cref="TotalHalf"/> + 1 steps. Every frame of the atlas is shown, the last too.
/// </summary>
public abstract class AnimationRendering : Runner
{
    private readonly bool _Replay;
    private readonly int _TotalHalf;
    private readonly float _Width;
    private readonly float _Height;
    private int _CurrentFrame;
    private bool _IsPlay;
    private int _CountHalf;
    private int _TotalFrames;
    private AnimationSprite? _Animator;

    protected AnimationRendering(string? name, float X, float Y, float width, float height, bool replay, int speed)
        : base(X, Y)
    {
        Name = name;
        _Width = width;
        _Height = height;
        _Replay = replay;
        _TotalHalf = speed;
    }

    /// <summary>Not used for playing.</summary>
    public string Path { get; set; } = string.Empty;

    /// <summary>Wraps to the first frame at the end instead of stopping.</summary>
    public bool Replay => _Replay;

    /// <summary>Steps waited before each frame change.</summary>
    public int TotalHalf => _TotalHalf;

    public float Width => _Width;

    public float Height => _Height;

    /// <summary>The next sprite index to show.</summary>
    public int CurrentFrame => _CurrentFrame;

    public bool IsPlay => _IsPlay;

    public int TotalFrames => _TotalFrames;

    /// <summary>The sprite atlas component whose frames are shown, once initialised.</summary>
    public AnimationSprite? Animator => _Animator;

    /// <summary>
    /// Once the level is built: a sprite renderer and an animation with the atlas "LevelContent/Animations/" + name
    /// on the object; the runner is hidden until played.
    /// </summary>
    public virtual void Init()
    {
        var target = EngineObject;
        if (target is not null)
        {
            var renderer = target.GetComponent<SpriteRenderer>() ?? target.AddComponent<SpriteRenderer>();
            _Animator = target.GetComponent<AnimationSprite>() ?? target.AddComponent<AnimationSprite>();
            _Animator.Init(LevelArt.AnimationsFolder + Name, renderer);
            _TotalFrames = _Animator.TotalFrames;
        }

        IsEnabled = false;
    }

    /// <summary>Not playing; hidden when <paramref name="value"/> is true.</summary>
    public virtual void Stop(bool value)
    {
        _IsPlay = false;
        if (value)
        {
            IsEnabled = false;
        }
    }

    /// <summary>From that frame: the frame shows in this very step, then the animation plays.</summary>
    public void PlayFrom(int value)
    {
        _CurrentFrame = value;
        _CountHalf = _TotalHalf;
        _IsPlay = true;
        FrameStep();
        _IsPlay = true;
    }

    /// <summary>The frame step; true when the runner leaves the render list.</summary>
    public override bool Render() => FrameStep();

    public override void Reset()
    {
        base.Reset();
        _CurrentFrame = 0;
        _CountHalf = 0;
        _IsPlay = false;
        _Animator?.SetSpriteFrame(0);
    }

    /// <summary>Starts from the first frame, counting the next step as a frame change.</summary>
    protected void Restart()
    {
        _CurrentFrame = 0;
        _CountHalf = _TotalHalf;
        _IsPlay = true;
    }

    /// <summary>Playing from the current frame, which shows at the next frame step.</summary>
    protected void Arm()
    {
        _CountHalf = _TotalHalf;
        _IsPlay = true;
    }

    /// <summary>Sets the frame to show next (particles start on a random one).</summary>
    protected void SetCurrentFrame(int frame) => _CurrentFrame = frame;

    /// <summary>
    /// Waits <see cref="TotalHalf"/> steps, then shows the next sprite. Past the last sprite a looping animation
    /// wraps to the first and a plain one stops (hidden by its <see cref="Stop"/>), so the last sprite stays on
    /// screen for a whole frame before the end.
    /// </summary>
    protected bool FrameStep()
    {
        if (!_IsPlay)
        {
            return true;
        }

        if (_CountHalf < _TotalHalf)
        {
            _CountHalf++;
            return false;
        }

        if (_CurrentFrame >= _TotalFrames)
        {
            if (!_Replay || _TotalFrames == 0)
            {
                Stop(false);
                return true;
            }

            _CurrentFrame = 0;
        }

        _Animator?.SetSpriteFrame(_CurrentFrame);
        _CountHalf = 0;
        _CurrentFrame++;
        return false;
    }
}
