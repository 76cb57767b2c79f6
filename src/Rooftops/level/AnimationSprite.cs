using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// Plays the sprites of an atlas on a sprite renderer, in the ordinal order of their names, at a rate in frames per
/// second, for a number of passes (-1: endless), calling <see cref="OnIterationsEnd"/> when the last pass ends. It
/// advances at every fixed step on its own while it works, or is driven frame by frame by its owner.
/// </summary>
public class AnimationSprite : Behaviour
{
    private List<Sprite> frames = new();

    /// <summary>The strip shown before the current one.</summary>
    private List<Sprite>? _previous;
    private SpriteRenderer? spriteRenderer;
    private int totalFrames;
    private int currentFrame;
    private float times;
    private float _fps = 10f;
    private int iterations = -1;
    private int iterationsCounter = -1;
    private bool isWork;

    /// <summary>Called when the last pass ends; owners add to it or replace it.</summary>
    public Action? OnIterationsEnd { get; set; }

    public float FPS
    {
        get => _fps;
        set => _fps = value;
    }

    /// <summary>The number of passes; -1 plays endlessly.</summary>
    public int Iterations
    {
        get => iterations;
        set => iterations = value;
    }

    public int IterationsCounter => iterationsCounter;

    public int CurrentFrame => currentFrame;

    public float Times => times;

    public int TotalFrames => frames.Count;

    public IReadOnlyList<Sprite> Frames => frames;

    public SpriteRenderer? SpriteRenderer => spriteRenderer;

    /// <summary>Setting restarts the sequence (frame, time and passes back to 0), whether or not the value changes.</summary>
    public bool IsWork
    {
        get => isWork;
        set
        {
            currentFrame = 0;
            times = 0f;
            iterationsCounter = 0;
            isWork = value;
        }
    }

    /// <summary>All sprites of the atlas sorted by name, ordinal (byte-wise); empty without an atlas.</summary>
    public static List<Sprite> GetFramesSequence(SpriteAtlas? atlas)
    {
        var list = atlas is null ? new List<Sprite>() : new List<Sprite>(atlas.Frames);
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    public static List<Sprite> GetFramesSequence(string path) => GetFramesSequence(ResourceStore.LoadAtlas(path));

    /// <summary>Loads the atlas at the path (refusing rooted paths and "..") and initialises from its frames.</summary>
    public virtual void Init(string path, SpriteRenderer? renderer) => Init(LevelArt.LoadFrames(path), renderer);

    public virtual void Init(SpriteAtlas? atlas, SpriteRenderer? renderer) => Init(GetFramesSequence(atlas), renderer);

    /// <summary>
    /// Takes the frames and shows the first at once; with no frames raises the "Error create animation" message and
    /// changes nothing else. The renderer is the given one, else the one on this object.
    /// </summary>
    public void Init(IReadOnlyList<Sprite> sprites, SpriteRenderer? renderer)
    {
        ArgumentNullException.ThrowIfNull(sprites);

        // an item switches between two strips (idle, pick-up) in the middle of a run: the copies of the current and
        // the last strip are taken again when the sprites are the same, so a switch makes no new list. A copy once
        // handed out through Frames never changes
        if (!SameSprites(frames, sprites))
        {
            var next = _previous is not null && SameSprites(_previous, sprites) ? _previous : new List<Sprite>(sprites);
            _previous = frames;
            frames = next;
        }

        totalFrames = frames.Count;
        if (totalFrames == 0)
        {
            DebugUtils.Dialog("Error create animation", false);
            return;
        }

        spriteRenderer = renderer ?? EngineObject.GetComponent<SpriteRenderer>();
        if (spriteRenderer is null)
        {
            Log.Error("[AnimationSprite] " + EngineObject.Name + ": no sprite renderer to show the frames on");
        }

        SetSpriteFrame(0);
        currentFrame = 0;
        iterationsCounter = 0;
    }

    private static bool SameSprites(List<Sprite> kept, IReadOnlyList<Sprite> sprites)
    {
        if (kept.Count != sprites.Count)
        {
            return false;
        }

        for (var i = 0; i < kept.Count; i++)
        {
            if (!ReferenceEquals(kept[i], sprites[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Shows that frame when the index is below the frame count; otherwise nothing.</summary>
    public virtual void SetSpriteFrame(int index)
    {
        if (index >= 0 && index < totalFrames && spriteRenderer is not null)
        {
            spriteRenderer.Sprite = frames[index];
        }
    }

    /// <summary>Frame, time and passes back to 0; playing or not stays.</summary>
    public void Reset()
    {
        currentFrame = 0;
        times = 0f;
        iterationsCounter = 0;
    }

    /// <summary>Adds the time and shows as many frames as whole frame periods passed.</summary>
    public void Advance(float seconds)
    {
        if (!isWork)
        {
            return;
        }

        times += seconds;
        while (isWork && times >= 1f / _fps)
        {
            NextFrame();
            times -= 1f / _fps;
        }
    }

    protected override void FixedUpdate() => Advance(GameTime.FixedDeltaTime);

    private void NextFrame()
    {
        if (totalFrames == 0)
        {
            // nothing to show: a pass ends at once
            EndPass();
            return;
        }

        SetSpriteFrame(currentFrame);
        currentFrame++;
        if (currentFrame >= totalFrames)
        {
            EndPass();
        }
    }

    private void EndPass()
    {
        currentFrame = 0;
        if (iterations == -1)
        {
            if (totalFrames == 0)
            {
                isWork = false;
            }

            return;
        }

        iterationsCounter++;
        if (iterationsCounter >= iterations)
        {
            isWork = false;
            OnIterationsEnd?.Invoke();
        }
    }
}
