namespace Rooftops.App;

/// <summary>What the boost popup shows (the offer, or one of the two notices of an active boost) and whom it answers.</summary>
public sealed class BoostPayloadData
{
    public BoostPayloadData(DialogType type, Action<bool>? onClick)
    {
        Type = type;
        OnClick = onClick;
    }

    public enum DialogType
    {
        BOOST = 0,
        AFTER_BOOST = 1,
        AFTER_PUSH = 2,
    }

    public DialogType Type { get; }

    /// <summary>Gets true for the OK button and false for cancel.</summary>
    public Action<bool>? OnClick { get; }
}
