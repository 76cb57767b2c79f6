/*
 * Filled by field name during deserialization, so a field the JSON lacks keeps its initializer:
 * levels at 1, both switches on.
 */
namespace Rooftops.Profile.PlayerData;

/// <summary>The options of the older JSON save ("playerDataOptions").</summary>
public sealed class Options
{
    public float SoundLevel = 1;
    public float MusicLevel = 1;
    public float LastUsedSetSoundValue = 1;
    public float LastUsedSetMusicValue = 1;
    public bool Sound = true;
    public bool Music = true;
    public bool GDPR;
    public string? Locale;
    public int CurrentLocaleIndex;
}
