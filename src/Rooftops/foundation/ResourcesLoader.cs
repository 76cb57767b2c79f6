using Rooftops.Engine.Audio;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;

namespace Rooftops.Foundation;

/// <summary>
/// Loads icons, sprites and audio clips from their fixed folders. The id is appended as it stands;
/// a missing resource gives null.
/// </summary>
public class ResourcesLoader
{
    // clips found, by the id asked for: a sound played on every move event is looked up once; a missing clip is
    // asked for again every time, as the store is
    private static readonly Dictionary<string, AudioClip> SoundClips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> MusicClips = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static int _generation = -1;

    public static Sprite? LoadItemSprite(string trickIconId) => ResourceStore.LoadSprite("Icons/Tricks/" + trickIconId);

    public static Sprite? LoadLocationSprite(string locationIconId) => ResourceStore.LoadSprite("Icons/Locations/" + locationIconId);

    public static Sprite? LoadStoriesSprite(string locationIconId) => ResourceStore.LoadSprite("Icons/Stories/" + locationIconId);

    /// <summary>"Icons/Gear" followed straight by the id, with no separator.</summary>
    public static Sprite? LoadGearSprite(string gearIconId) => ResourceStore.LoadSprite("Icons/Gear" + gearIconId);

    public static AudioClip? LoadAudioClip(string audioClip) => LoadClip(SoundClips, "Sounds/", audioClip);

    /// <summary>
    /// Looks up every clip of the effects folder once, so the first play of each during a run finds it kept
    /// instead of reading its file then (a clip holds its header only; the samples are read when it plays).
    /// </summary>
    public static void PreloadSoundClips()
    {
        const string folder = "Sounds/";
        foreach (var key in ContentStore.Current.List(folder))
        {
            LoadAudioClip(key[folder.Length..]);
        }
    }

    public static AudioClip? LoadMusicClip(string musicClip) => LoadClip(MusicClips, "Music/", musicClip);

    /// <summary>The resource at the id itself, for the kinds the resource store knows; null otherwise.</summary>
    public static T? Load<T>(string id)
        where T : class
    {
        object? loaded = typeof(T) switch
        {
            var t when t == typeof(Sprite) => ResourceStore.LoadSprite(id),
            var t when t == typeof(Texture2D) => ResourceStore.LoadTexture(id),
            var t when t == typeof(AudioClip) => ResourceStore.LoadAudioClip(id),
            var t when t == typeof(SpriteAtlas) => ResourceStore.LoadAtlas(id),
            var t when t == typeof(Font) => ResourceStore.LoadFont(id),
            var t when t == typeof(string) => ResourceStore.LoadText(id),
            _ => null,
        };
        return loaded as T;
    }

    private static AudioClip? LoadClip(Dictionary<string, AudioClip> clips, string folder, string id)
    {
        if (id is null)
        {
            return ResourceStore.LoadAudioClip(folder);
        }

        var generation = ResourceStore.Generation;
        lock (Gate)
        {
            if (generation != _generation)
            {
                SoundClips.Clear();
                MusicClips.Clear();
                _generation = generation;
            }
            else if (clips.TryGetValue(id, out var kept))
            {
                return kept;
            }
        }

        var clip = ResourceStore.LoadAudioClip(folder + id);
        if (clip is not null)
        {
            lock (Gate)
            {
                if (generation == _generation)
                {
                    clips[id] = clip;
                }
            }
        }

        return clip;
    }
}
