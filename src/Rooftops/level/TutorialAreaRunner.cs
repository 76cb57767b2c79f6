using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// An area that shows a swipe hint: the player entering it during an action slows the run and shows the hint; the
/// right key resumes; leaving first pauses the run until the right key comes. After two right keys at one area, or
/// once the track is completed, it shows no more hints.
/// </summary>
public class TutorialAreaRunner : AreaRunner
{
    /// <summary>After more right keys than this at one area its hint is not shown again.</summary>
    public const uint RepeatsToNotShowTutorial = 1;

    private readonly string _key;
    private uint _repeatCounter;

    public TutorialAreaRunner(float x, float y, float width, float height, string typeName, string name, string key, string description)
        : base(AreaType.Help, x, y, width, height, typeName, name)
    {
        _key = key ?? string.Empty;
        Key = new KeyVariables(_key);
        Description = description ?? string.Empty;
    }

    /// <summary>The tutorial area whose hint is showing, or null.</summary>
    public static TutorialAreaRunner? current { get; set; }

    /// <summary>The key the hint asks for.</summary>
    public KeyVariables Key { get; set; }

    /// <summary>The key text of the hint ("Up", "Down", "Left" or "Right").</summary>
    public string KeyText => _key;

    /// <summary>The localization key of the hint's description.</summary>
    public string Description { get; set; }

    /// <summary>How often the right key was given here (kept across restarts).</summary>
    public uint RepeatCounter => _repeatCounter;

    /// <summary>The hint may still show: at most two right keys so far and the track never completed.</summary>
    public bool ShowTutorial
    {
        get
        {
            if (_repeatCounter > RepeatsToNotShowTutorial)
            {
                return false;
            }

            return !(LevelHooks.Areas.HasCurrentLocationEverBeenCompleted);
        }
    }

    /// <summary>
    /// Forgets the right keys given here, as on a track never played before: for tools that replay a track from its
    /// start many times over (a restart of the game itself keeps the count).
    /// </summary>
    public void ResetRepeats() => _repeatCounter = 0;

    /// <summary>Forgets the showing hint (teardown, tests).</summary>
    public static void ResetStatics() => current = null;

    /// <summary>A reset undoes the showing hint alone (the counter is kept), which only an entry shows: it notes it.</summary>
    protected override bool KeepsRestartState => true;

    public override void InitRunner(Point point, bool serialize)
    {
        base.InitRunner(point, serialize);
        UpdateEngineObjectPosition(Position);
        current = null;
    }

    /// <summary>A restart hides a hint that was showing here; the counter is kept.</summary>
    public override void Reset()
    {
        base.Reset();
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    public override void Activate(IAreaModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        NoteChanged();
        if (!ShowTutorial || (LevelHooks.Areas.IsHunterMode))
        {
            return;
        }

        bool death = LevelHooks.Areas.IsDeath;
        if (!death && !model.IsBot && model.IsActionInterval)
        {
            current = this;
            LevelHooks.Areas.TutorialAreaActivate(this);
        }
    }

    /// <summary>Any model leaving while a hint shows pauses the run until the right key comes.</summary>
    public override void Deactivate(IAreaModel model)
    {
        var showing = current;
        if (showing is not null && showing.ShowTutorial)
        {
            LevelHooks.Areas.TutorialLockGame();
        }
    }

    /// <summary>The right key resumes the run and counts; any other key is refused and changes nothing.</summary>
    public override bool OnKeyClick(KeyVariables keyVariables)
    {
        ArgumentNullException.ThrowIfNull(keyVariables);
        if (!keyVariables.IsEqual(Key))
        {
            return false;
        }

        LevelHooks.Areas.TutorialUnLockGame();
        current = null;
        _repeatCounter++;
        return true;
    }
}
