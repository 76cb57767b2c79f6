namespace Rooftops.Characters.Animation;

/// <summary>
/// What a detector reports about its platform: <see cref="None"/> any change of contact (as a filter of
/// detector events), <see cref="On"/> a contact beginning, <see cref="Off"/> a contact ending.
/// </summary>
public enum DetectorEventType
{
    None = 0,
    On = 1,
    Off = 2,
}
