using Rooftops.Engine.Rendering;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>A score item: taking it adds its score to the run's collected points; the view hides until a restart.</summary>
public class ItemScoreRunner : ItemRunner
{
    private readonly string _templateName;
    private readonly float _x;
    private readonly float _y;
    private int _score;
    private ItemGO? _content;

    public ItemScoreRunner(int type, string templateName, int score, float x, float y)
        : base(x, y, type)
    {
        _templateName = templateName ?? string.Empty;
        _score = score;
        _x = x;
        _y = y;
    }

    /// <summary>The item's animated view, when the level's art gave it one.</summary>
    public ItemGO? Content
    {
        get => _content;
        set
        {
            _content = value;
            NoteChanged();
        }
    }

    /// <summary>The object template the item's view is made from.</summary>
    public virtual string TemplateName => _templateName;

    public int score
    {
        get => _score;
        set
        {
            _score = value;
            NoteChanged();
        }
    }

    /// <summary>The position the item was made with, relative to its object.</summary>
    public float RecordX => _x;

    public float RecordY => _y;

    /// <summary>Raised when the item is taken, with the item: the level's screen draws the pick-up burst from it.</summary>
    public static event Action<ItemScoreRunner>? PickedUp;

    public override void Init()
    {
    }

    public override void AddBonus(IItemCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        collector.CollectBonus(this);
        collector.PlaySound(SoundType.bonus_pickup);
    }

    /// <summary>The view leaves with the pick-up burst and the rising score (hidden at once without a view).</summary>
    public override void Play()
    {
        if (Content is { IsDestroyed: false } content)
        {
            content.PlayEnd(score);
        }
        else
        {
            ShowView(false);
        }

        PickedUp?.Invoke(this);
    }

    public override void Reset()
    {
        base.Reset();
        ShowView(IsEnabled && ShownAfterReset);
        if (Content is { IsDestroyed: false } content)
        {
            content.Reset();
        }
    }

    /// <summary>Whether a restart shows the view (when the runner is enabled); a kind whose reset hides it says no, so the view does not flip.</summary>
    protected virtual bool ShownAfterReset => true;

    /// <summary>
    /// A restart puts the item back, shows or hides its view and restarts the view's animation: an item whose view
    /// is hidden, or that has none, holds that until its members change it; a shown view's animation plays on.
    /// </summary>
    protected override bool KeepsRestartState => Content is null || EngineObject is { ActiveSelf: false };

    /// <summary>Tints every picture of the item's view.</summary>
    public Rooftops.Engine.Color color
    {
        set
        {
            NoteChanged();
            if (EngineObject is null)
            {
                return;
            }

            // every attempt tints the placed coins again: one list serves them all
            var renderers = s_renderers ??= new List<SpriteRenderer>();
            EngineObject.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                renderer.Color = value;
            }

            renderers.Clear();
        }
    }

    [ThreadStatic]
    private static List<SpriteRenderer>? s_renderers;

    /// <summary>Forgets the pick-up listeners (level teardown and tests).</summary>
    public static void ResetListeners() => PickedUp = null;

    protected void ShowView(bool visible)
    {
        NoteChanged();
        EngineObject?.SetActive(visible);
    }
}
