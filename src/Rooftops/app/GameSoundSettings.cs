using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The options' sound settings on their way to the sound player. The profile is read before the sound player
/// exists, so the settings are kept here and applied when it is made (<see cref="Attach"/>); from then on every
/// change goes straight through.
/// </summary>
public sealed class GameSoundSettings : ISoundSettings
{
    private SoundsManager? _player;

    public float SoundLevel { get; private set; } = 1f;

    public float MusicLevel { get; private set; } = 1f;

    public bool SoundOn { get; private set; } = true;

    public bool MusicOn { get; private set; } = true;

    /// <summary>Applies the kept settings to the sound player and follows every later change.</summary>
    public void Attach(SoundsManager player)
    {
        _player = player ?? throw new ArgumentNullException(nameof(player));
        player.SetSoundLevel(SoundLevel);
        player.SetMusicLevel(MusicLevel);
        player.SetSoundsPause(SoundOn);
        player.SetMusicPause(MusicOn);
    }

    /// <summary>Takes the switches and levels of the profile's options as they stand.</summary>
    public void Take(Options options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SetSoundLevel(options.SoundLevel);
        SetMusicLevel(options.MusicLevel);
        SetSoundsPause(options.Sound);
        SetMusicPause(options.Music);
    }

    public void SetSoundLevel(float level)
    {
        SoundLevel = level;
        Player?.SetSoundLevel(level);
    }

    public void SetMusicLevel(float level)
    {
        MusicLevel = level;
        Player?.SetMusicLevel(level);
    }

    public void SetSoundsPause(bool on)
    {
        SoundOn = on;
        Player?.SetSoundsPause(on);
    }

    public void SetMusicPause(bool on)
    {
        MusicOn = on;
        Player?.SetMusicPause(on);
    }

    // the player is made again after an engine reset: follow the live one
    private SoundsManager? Player => _player is null ? null : _player = SoundsManager.Instance;
}
