using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>Sound, music, consent, locale and review flags. Other code writes the fields and then saves.</summary>
public sealed class Options : BaseUserHolder<Options>
{
    public const string Name = "Options";

    public float SoundLevel = 1;
    public float MusicLevel = 1;
    public float LastUsedSetSoundValue = 1;
    public float LastUsedSetMusicValue = 1;
    public bool Sound = true;
    public bool Music = true;
    public bool GDPR;
    public string? Locale;
    public int CurrentLocaleIndex;

    private bool _gameRated;
    private bool _showRateGameNextTime;

    /// <summary>Raised with the new music level after a toggle.</summary>
    public event Action<float>? ToggleMusicEvent;

    /// <summary>Raised with the new effects level after a toggle.</summary>
    public event Action<float>? ToggleSoundEvent;

    /// <summary>The in-app review was requested. Setting a new value saves; the same value writes nothing.</summary>
    public bool GameRated
    {
        get => _gameRated;
        set
        {
            if (_gameRated != value)
            {
                _gameRated = value;
                SaveData();
            }
        }
    }

    /// <summary>The review request is due at its next occasion. Saves like <see cref="GameRated"/>.</summary>
    public bool ShowRateGameNextTime
    {
        get => _showRateGameNextTime;
        set
        {
            if (_showRateGameNextTime != value)
            {
                _showRateGameNextTime = value;
                SaveData();
            }
        }
    }

    public override string JSONName() => Name;

    public override void ParseData()
    {
        SoundLevel = Level("SoundLevel");
        MusicLevel = Level("MusicLevel");
        LastUsedSetSoundValue = Level("LastUsedSetSoundValue");
        LastUsedSetMusicValue = Level("LastUsedSetMusicValue");
        Sound = JsonUtils.GetBool(_userjObject, "Sound", true);
        Music = JsonUtils.GetBool(_userjObject, "Music", true);
        GDPR = JsonUtils.GetBool(_userjObject, "GDPR", false);
        var locale = JsonUtils.GetNode(_userjObject, "Locale");
        Locale = locale is null ? null : JsonUtils.AsString(locale);
        CurrentLocaleIndex = JsonUtils.GetInt(_userjObject, "CurrentLocaleIndex", 0);
        _gameRated = JsonUtils.GetBool(_userjObject, "GameRated", false);
        _showRateGameNextTime = JsonUtils.GetBool(_userjObject, "ShowRateGameNextTime", false);
    }

    public override void SaveData()
    {
        _userjObject["SoundLevel"] = ProfileJson.Savable(SoundLevel, 1);
        _userjObject["MusicLevel"] = ProfileJson.Savable(MusicLevel, 1);
        _userjObject["LastUsedSetSoundValue"] = ProfileJson.Savable(LastUsedSetSoundValue, 1);
        _userjObject["LastUsedSetMusicValue"] = ProfileJson.Savable(LastUsedSetMusicValue, 1);
        _userjObject["Sound"] = Sound;
        _userjObject["Music"] = Music;
        _userjObject["GDPR"] = GDPR;
        _userjObject["Locale"] = Locale;
        _userjObject["CurrentLocaleIndex"] = CurrentLocaleIndex;
        _userjObject["GameRated"] = _gameRated;
        _userjObject["ShowRateGameNextTime"] = _showRateGameNextTime;
        SaveProfile();
    }

    /// <summary>A volume level: 0 to 1, else the default 1.</summary>
    private float Level(string key) => ProfileJson.CheckedFloat(JsonUtils.GetFloat(_userjObject, key, 1), 1, Name + "." + key, 0f, 1f);

    /// <summary>Applies the levels to the sound player and the saved locale to localization, then saves.</summary>
    public void Update()
    {
        ProfileHooks.Sound.SetSoundLevel(SoundLevel);
        ProfileHooks.Sound.SetMusicLevel(MusicLevel);
        var localization = LocalizationManager.IsInited ? LocalizationManager.Instance : null;
        if (localization is not null && localization.HasLocales)
        {
            localization.ChangeLocale(Locale);
        }

        SaveData();
    }

    public void ToggleMusic()
    {
        ToggleValue(ref Music, ref MusicLevel, LastUsedSetMusicValue);
        ProfileHooks.Sound.SetMusicPause(Music);
        ToggleMusicEvent.InvokeSafe(MusicLevel);
        SaveData();
    }

    public void ToggleSound()
    {
        Log.Debug("[Options] LastUsedSetSoundValue " + LastUsedSetSoundValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ToggleValue(ref Sound, ref SoundLevel, LastUsedSetSoundValue);
        ProfileHooks.Sound.SetSoundsPause(Sound);
        ToggleSoundEvent.InvokeSafe(SoundLevel);
        SaveData();
    }

    /// <summary>A switch that is on goes off with level 0; one that is off comes on with the player's level.</summary>
    public static void ToggleValue(ref bool status, ref float value, float userSetValue)
    {
        value = status ? 0 : userSetValue;
        status = !status;
    }

    public override void Migrate(PlayerDataComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var o = component.Options;
        SoundLevel = o.SoundLevel;
        MusicLevel = o.MusicLevel;
        LastUsedSetSoundValue = o.LastUsedSetSoundValue;
        LastUsedSetMusicValue = o.LastUsedSetMusicValue;
        Sound = o.Sound;
        Music = o.Music;
        GDPR = o.GDPR;
        Locale = o.Locale;
        CurrentLocaleIndex = o.CurrentLocaleIndex;
        SaveData();
    }
}
