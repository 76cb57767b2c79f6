namespace Rooftops.Profile;

/// <summary>The sound player as the options drive it: the volumes in use and the two on/off switches.</summary>
public interface ISoundSettings
{
    /// <summary>Sets the effects volume (0 to 1).</summary>
    void SetSoundLevel(float level);

    /// <summary>Sets the music volume (0 to 1).</summary>
    void SetMusicLevel(float level);

    /// <summary>Mutes the effects when <paramref name="on"/> is false and unmutes them when true; the volume stays.</summary>
    void SetSoundsPause(bool on);

    /// <summary>Mutes the music when <paramref name="on"/> is false and unmutes it when true; the volume stays.</summary>
    void SetMusicPause(bool on);
}
