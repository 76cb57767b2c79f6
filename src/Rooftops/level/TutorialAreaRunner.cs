namespace Rooftops.Level;

/// <summary>
/// An area that shows a swipe hint. The level reads and counts it; the hint, the slow motion and the pause belong
/// to the areas' own behaviour.
/// </summary>
public class TutorialAreaRunner : AreaRunner
{
    /// <summary>After this many right keys at one area its hint is not shown again.</summary>
    public const uint RepeatsToNotShowTutorial = 1;

    private readonly string _key;

    public TutorialAreaRunner(float x, float y, float width, float height, string typeName, string name, string key, string description)
        : base(AreaType.Help, x, y, width, height, typeName, name)
    {
        _key = key ?? string.Empty;
        Description = description ?? string.Empty;
    }

    /// <summary>The key text of the hint ("Up", "Down", "Left" or "Right").</summary>
    public string KeyText => _key;

    /// <summary>The localization key of the hint's description.</summary>
    public string Description { get; set; }
}
