using System.Xml;

namespace Rooftops.Characters.Animation;

/// <summary>A trick move, with the part moves it is made of.</summary>
public sealed class AnimationTrickInfo : AnimationInfo
{
    private static readonly List<AnimationTrickInfo> Loaded = new();

    private readonly List<AnimationInfo>? _animationParts;

    public AnimationTrickInfo(string name, List<AnimationInfo>? parts)
        : base(name)
    {
        IsTrick = true;
        _animationParts = parts;
    }

    internal AnimationTrickInfo(XmlElement element, List<AnimationInfo>? parts)
        : base(element)
    {
        IsTrick = true;
        _animationParts = parts;
    }

    /// <summary>Tricks whose key frames were loaded on demand.</summary>
    public static List<AnimationTrickInfo> TricksLoaded => Loaded;

    /// <summary>The part moves in the order of the "Parts" attribute; null when it is absent.</summary>
    public IReadOnlyList<AnimationInfo>? Parts => _animationParts;

    /// <summary>Loads the trick's key frames and then every part's.</summary>
    public override void LoadBinary(bool useCache)
    {
        base.LoadBinary(useCache);
        if (_animationParts is null)
        {
            return;
        }

        foreach (var part in _animationParts)
        {
            part.LoadBinary(useCache);
        }
    }

    public override void UnloadBinary()
    {
        base.UnloadBinary();
        if (_animationParts is null)
        {
            return;
        }

        foreach (var part in _animationParts)
        {
            part.UnloadBinary();
        }
    }

    public static void LoadAnimation(AnimationTrickInfo trick)
    {
        trick.LoadBinary(true);
        Loaded.Add(trick);
    }

    public static void UnloadTricks()
    {
        foreach (var trick in Loaded)
        {
            trick.UnloadBinary();
        }

        Loaded.Clear();
    }
}
