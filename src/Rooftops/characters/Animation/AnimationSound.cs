using System.Xml;

namespace Rooftops.Characters.Animation;

/// <summary>A sound of an event: one of its names is drawn each time it plays.</summary>
public sealed class AnimationSound
{
    private readonly List<string> _names;

    public AnimationSound(IEnumerable<string> names)
    {
        _names = new List<string>(names);
    }

    /// <summary>Reads a "Sound" element: "Name" (one name or several joined by "|") and "Type" (an integer, unused) are required.</summary>
    internal AnimationSound(XmlElement element)
    {
        _names = new List<string>(MovesXml.Required(element, "Name").Split('|'));
        MovesXml.RequiredInt(element, "Type");
    }

    /// <summary>
    /// Where sounds go: the clip name and the volume (0 to 1). The sound player installs itself here;
    /// while nothing is installed, sounds are silent.
    /// </summary>
    public static Action<string, float>? Player { get; set; }

    public IReadOnlyList<string> Names => _names;

    /// <summary>Plays one of the names, drawn uniformly with the animation random source, once at the given volume.</summary>
    public void Play(float volume)
    {
        if (_names.Count == 0)
        {
            return;
        }

        var name = _names[AnimationReaction.RandomSource.Next(0, _names.Count)];
        Player?.Invoke(name, volume);
    }
}
