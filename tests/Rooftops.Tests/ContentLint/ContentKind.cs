namespace Rooftops.Tests.ContentLint;

/// <summary>Which of the game's readers a content file belongs to.</summary>
public enum ContentKind
{
    Settings,
    Level,
    SetFile,
    TriggerTemplates,
    Model,
    Moves,
    KeyFrames,
    LevelList,
    Store,
    Localization,
    Sound,
    Music,
    ObjectTemplate,
    Atlas,
    Image,
    Font,
    Licence,
}
