using System.Collections;
using System.Globalization;
using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Templates;

namespace Rooftops.Foundation;

/// <summary>
/// The one sound player: a persistent object with one audio source for effects and one for music.
/// Effects play by type or clip name under "Sounds/", music by type or name under "Music/".
/// </summary>
public sealed class SoundsManager : Behaviour
{
    private static readonly Dictionary<SoundType, string> TypeNames = new();

    /// <summary>The object template of the player, when the content ships one.</summary>
    public static readonly string TEMPLATE_PATH = "Other/SoundsManager";

    private static SoundsManager? _instance;

    // bodies of one-effect routines, reused once their effect has gone quiet or their routine was stopped
    private readonly List<OneSound> _oneSounds = new();

    /// <summary>Effects; set by the object template.</summary>
    public AudioSource AudioSourceMain { get; set; } = null!;

    /// <summary>Music; set by the object template.</summary>
    public AudioSource AudioSourceBackground { get; set; } = null!;

    /// <summary>
    /// The player, made on first use from the object template <see cref="TEMPLATE_PATH"/> (or, when the
    /// content has no usable template, built in code with the same two sources) on a persistent object
    /// named "SoundsManager"; never null after.
    /// </summary>
    public static SoundsManager Instance
    {
        get
        {
            if (!EngineHost.IsLive(_instance))
            {
                _instance = Create();
            }

            return _instance!;
        }
    }

    /// <summary>Forgets the player (tests and engine resets).</summary>
    public static void Reset() => _instance = null;

    /// <summary>Does nothing: reaching it through <see cref="Instance"/> makes the player exist.</summary>
    public void Init()
    {
    }

    public void SetSoundLevel(float value) => AudioSourceMain.Volume = value;

    public void SetMusicLevel(float value) => AudioSourceBackground.Volume = value;

    /// <summary>Mutes the effects when <paramref name="state"/> (the sound-on flag) is false.</summary>
    public void SetSoundsPause(bool state) => AudioSourceMain.Mute = !state;

    /// <summary>Mutes the music when <paramref name="state"/> (the music-on flag) is false.</summary>
    public void SetMusicPause(bool state) => AudioSourceBackground.Mute = !state;

    /// <summary>True pauses the music and then the effects; false resumes both in the same order.</summary>
    public void PauseAll(bool state)
    {
        if (state)
        {
            AudioSourceBackground.Pause();
            AudioSourceMain.Pause();
        }
        else
        {
            AudioSourceBackground.UnPause();
            AudioSourceMain.UnPause();
        }
    }

    /// <summary>Plays the effects one after another, each when the effects source has gone quiet.</summary>
    public void PlaySounds(params SoundType[] soundTypes)
    {
        ArgumentNullException.ThrowIfNull(soundTypes);
        var names = new string[soundTypes.Length];
        for (var i = 0; i < soundTypes.Length; i++)
        {
            names[i] = TypeName(soundTypes[i]);
        }

        StartRoutine(Sequence(names));
    }

    /// <summary>Plays one effect, as <see cref="PlaySounds(SoundType[])"/> plays a list of one, without making a list.</summary>
    public void PlaySounds(SoundType soundType)
    {
        var body = TakeOneSound(TypeName(soundType));
        if (!RunRoutine(body))
        {
            // never started (an inactive player): the body is free for the next effect
            body.Dispose();
        }
    }

    /// <summary>Plays the named effects one after another; a name without a clip is skipped at once.</summary>
    public void PlaySounds(params string[] soundNames)
    {
        ArgumentNullException.ThrowIfNull(soundNames);
        StartRoutine(Sequence((string[])soundNames.Clone()));
    }

    /// <summary>Plays the effect once over whatever the effects source plays.</summary>
    public void PlaySoundsOnce(string soundName, float volume)
    {
        var clip = ResourcesLoader.LoadAudioClip(soundName);
        if (clip is null)
        {
            Log.Error("Clip not find " + soundName);
            return;
        }

        AudioSourceMain.PlayOneShot(clip, volume);
    }

    public void PlayBackground(MusicType musicType) => PlayBackground(musicType.ToString(), true);

    /// <summary>Restarts the music source with the named clip (silent when there is none).</summary>
    public void PlayBackground(string musicName, bool loop)
    {
        AudioSourceBackground.Stop();
        var clip = ResourcesLoader.LoadMusicClip(musicName);
        if (clip is null)
        {
            Log.Warning("[SoundsManager] no music clip Music/" + musicName);
        }

        AudioSourceBackground.Clip = clip;
        AudioSourceBackground.Loop = loop;
        AudioSourceBackground.Play();
    }

    public void StopBackground() => AudioSourceBackground.Stop();

    /// <summary>Builds the player's object in code: the two sources and the player, as the template holds them.</summary>
    public static EngineObject BuildObject()
    {
        var obj = new EngineObject("SoundsManager");
        var main = obj.AddComponent<AudioSource>();
        var background = obj.AddComponent<AudioSource>();
        background.Loop = true;
        var manager = obj.AddComponent<SoundsManager>();
        manager.AudioSourceMain = main;
        manager.AudioSourceBackground = background;
        return obj;
    }

    private static SoundsManager Create()
    {
        // the effects' clips are looked up now, before any run: the first play of each would read its file mid-run
        ResourcesLoader.PreloadSoundClips();
        var fromTemplate = FromTemplate();
        if (fromTemplate is not null)
        {
            fromTemplate.EngineObject.Name = "SoundsManager";
            fromTemplate.EngineObject.MarkPersistent();
            return fromTemplate;
        }

        var obj = BuildObject();
        obj.MarkPersistent();
        return obj.GetComponent<SoundsManager>()!;
    }

    private static SoundsManager? FromTemplate()
    {
        ComponentRegistry.Register<SoundsManager>();
        var template = ResourceStore.LoadTemplate(TEMPLATE_PATH);
        if (template is null)
        {
            return null;
        }

        var obj = template.Instantiate();
        var manager = obj.GetComponent<SoundsManager>();
        if (manager is null || manager.AudioSourceMain is null || manager.AudioSourceBackground is null)
        {
            Log.Error($"[SoundsManager] the template \"{TEMPLATE_PATH}\" lacks the player or one of its two audio sources; building the player in code");
            EngineObject.DestroyImmediate(obj);
            return null;
        }

        return manager;
    }

    /// <summary>The clip name of a sound type, made once per type: characters play typed sounds all through a run.</summary>
    public static string TypeName(SoundType type)
    {
        if (!TypeNames.TryGetValue(type, out var name))
        {
            name = Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString(CultureInfo.InvariantCulture);
            TypeNames[type] = name;
        }

        return name;
    }

    /// <summary>A finished one-effect routine body made ready for another effect, or a new one.</summary>
    private OneSound TakeOneSound(string name)
    {
        foreach (var spare in _oneSounds)
        {
            if (spare.IsFree)
            {
                spare.Begin(name);
                return spare;
            }
        }

        var made = new OneSound(this);
        _oneSounds.Add(made);
        made.Begin(name);
        return made;
    }

    /// <summary>Sets the named effect's clip on the effects source and plays it; a name without a clip is logged and plays nothing.</summary>
    private void StartEffect(string name)
    {
        var clip = ResourcesLoader.LoadAudioClip(name);
        if (clip is null)
        {
            Log.Warning("[SoundsManager] no clip Sounds/" + name + ", skipped");
        }

        AudioSourceMain.Clip = clip;
        AudioSourceMain.Play();
    }

    private IEnumerator Sequence(string[] names)
    {
        foreach (var name in names)
        {
            StartEffect(name);
            while (AudioSourceMain.IsPlaying)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// The routine of a list of one effect: the clip is set and played at the first step, then the routine waits
    /// while the effects source plays. Free again once it ended or was stopped.
    /// </summary>
    private sealed class OneSound : IEnumerator, IDisposable
    {
        private readonly SoundsManager _owner;
        private string? _name;
        private bool _started;

        public OneSound(SoundsManager owner) => _owner = owner;

        public bool IsFree { get; private set; } = true;

        public object? Current => null;

        public void Begin(string name)
        {
            _name = name;
            _started = false;
            IsFree = false;
        }

        public bool MoveNext()
        {
            if (IsFree)
            {
                return false;
            }

            if (!_started)
            {
                _started = true;
                _owner.StartEffect(_name!);
            }

            if (_owner.AudioSourceMain.IsPlaying)
            {
                return true;
            }

            Dispose();
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            _name = null;
            IsFree = true;
        }
    }
}
