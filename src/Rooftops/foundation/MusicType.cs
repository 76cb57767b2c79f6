namespace Rooftops.Foundation;

/// <summary>The music tracks; each value's name is its clip name under "Music/".</summary>
public enum MusicType
{
    menu = 0,
    music_dinamic = 1,
    music_pk = 2,
}
