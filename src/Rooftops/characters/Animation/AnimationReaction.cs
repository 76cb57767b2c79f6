using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;

namespace Rooftops.Characters.Animation;

/// <summary>
/// One candidate answer to an animation event: the move to play next (or "Death"), where to start it,
/// which way to face, and the conditions under which it fits.
/// </summary>
public sealed partial class AnimationReaction : ISpawnReaction
{
    /// <summary>The reaction name that kills the character instead of playing a move.</summary>
    public const string NameDeath = "Death";

    private static readonly List<AnimationReaction> AllReactions = new();
    private static System.Random? _random;

    private readonly List<int> _slopeH;
    private readonly List<int> _slopeV;
    private readonly int _triggerNameHash;
    private AnimationInfo? _info;

    /// <summary>Reads a reaction element: its name is the move, its children the delta conditions. Appended to <see cref="Reactions"/>.</summary>
    internal AnimationReaction(XmlElement element)
    {
        Name = element.Name;
        FirstFrame = MovesXml.Int(element, "FirstFrame", 0);
        Priority = MovesXml.Int(element, "Priority", 0);
        CornerCling = MovesXml.Bool(element, "CornerCling", false);
        SafeHorizontal = MovesXml.Bool(element, "SafeH", false);
        SafeVertical = MovesXml.Bool(element, "SafeV", false);
        Reverse = MovesXml.Bool(element, "Reverse", false);
        Mirror = MovesXml.Bool(element, "Mirror", false);
        OnEndTrigger = MovesXml.Bool(element, "OnEndTrigger", false);
        TriggerName = MovesXml.Text(element, "TriggerName");
        Sides = MovesXml.IntList(element, "Sides");
        _slopeH = MovesXml.IntList(element, "SlopeH");
        _slopeV = MovesXml.IntList(element, "SlopeV");
        NodesWi = MovesXml.StringList(element, "NodesWI");
        InsideH = MovesXml.Float(element, "InsideH", float.NaN);
        InsideV = MovesXml.Float(element, "InsideV", float.NaN);
        DeltasH = new AnimationDeltas(element, AnimationDeltaType.Horizontal);
        DeltasV = new AnimationDeltas(element, AnimationDeltaType.Vertical);
        DeltasC = new AnimationDeltas(element, AnimationDeltaType.Collision);
        _triggerNameHash = TriggerName is null ? 0 : NameHash.Compute(TriggerName);
        AllReactions.Add(this);
    }

    /// <summary>
    /// A reaction made from text (spawn points, animated props): every list empty, every flag false,
    /// InsideH and InsideV 0, no trigger name, no conditions. Not added to <see cref="Reactions"/>.
    /// </summary>
    public AnimationReaction(string name, int frame)
    {
        Name = name;
        FirstFrame = frame;
        Sides = new List<int>();
        _slopeH = new List<int>();
        _slopeV = new List<int>();
        NodesWi = new List<string>();
        InsideH = 0;
        InsideV = 0;
    }

    /// <summary>Every reaction read from the moves file, in reading order, reaction groups included.</summary>
    public static IReadOnlyList<AnimationReaction> Reactions => AllReactions;

    /// <summary>
    /// The one random source of the move library: the reaction draw and the choice of a sound's clip.
    /// Tests set a seeded source; <see cref="ResetRandom"/> goes back to the game's one random source.
    /// </summary>
    public static System.Random RandomSource
    {
        get => _random ?? Rooftops.Foundation.RandomSource.Current;
        set => _random = value;
    }

    /// <summary>The move to play, or <see cref="NameDeath"/>.</summary>
    public string Name { get; }

    public int FirstFrame { get; }

    public int Priority { get; set; }

    /// <summary>Quad sides a detector event must report (0 top, 1 right, 2 bottom, 3 left, for a right-facing model); empty accepts any.</summary>
    public List<int> Sides { get; }

    public AnimationDeltas? DeltasH { get; }

    public AnimationDeltas? DeltasV { get; }

    public AnimationDeltas? DeltasC { get; }

    public bool CornerCling { get; set; }

    public bool SafeHorizontal { get; set; }

    public bool SafeVertical { get; set; }

    /// <summary>The move plays facing the other way.</summary>
    public bool Reverse { get; set; }

    /// <summary>Read from the file; nothing acts on it.</summary>
    public bool Mirror { get; }

    /// <summary>1: the horizontal detector must belong to a platform; 0: to none; NaN: no condition; anything else never matches.</summary>
    public float InsideH { get; set; }

    public float InsideV { get; set; }

    /// <summary>An area the character must currently be in; null for none.</summary>
    public string? TriggerName { get; }

    /// <summary>Nodes placed at the move's first key frame at once when the move starts.</summary>
    public List<string> NodesWi { get; }

    /// <summary>Kept as the character's delayed reaction, played when it leaves an area or trigger of <see cref="TriggerName"/>.</summary>
    public bool OnEndTrigger { get; set; }

    public IReadOnlyList<int> SlopeH => _slopeH;

    public IReadOnlyList<int> SlopeV => _slopeV;

    /// <summary>The registered move of <see cref="Name"/>, cached; an unknown name is logged and gives null.</summary>
    public AnimationInfo? Info
    {
        get
        {
            if (_info is not null)
            {
                return _info;
            }

            if (Animations.Animation.TryGetValue(Name, out var info))
            {
                _info = info;
                return info;
            }

            Log.Error($"[Animation] reaction names an unknown move \"{Name}\"");
            return null;
        }
    }

    /// <summary>The registry holds a move of this name whose Id is above 0.</summary>
    public bool IsTrick => Animations.Animation.TryGetValue(Name, out var info) && info.Id > 0;

    /// <summary>The registry holds a move of this name whose Type is 5.</summary>
    public bool IsAnimationArrest => Animations.Animation.TryGetValue(Name, out var info) && info.Type == 5;

    /// <summary>Forgets every file reaction (the moves file is read again after this).</summary>
    public static void ClearReactions() => AllReactions.Clear();

    /// <summary>Back to the shared random source.</summary>
    public static void ResetRandom() => _random = null;

    /// <summary>Side -1 (none reported) and an empty list accept; otherwise some side, with 1 and 3 exchanged facing left, must equal it.</summary>
    public bool IsSide(int side, int sign)
    {
        if (side == -1 || Sides.Count == 0)
        {
            return true;
        }

        foreach (var s in Sides)
        {
            var mirrored = sign == -1 ? s switch { 1 => 3, 3 => 1, _ => s } : s;
            if (mirrored == side)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The trigger name's hash equals the given one (0 when there is no trigger name).</summary>
    public bool CheckNameHash(int hash) => _triggerNameHash == hash;

    public override string ToString() => $"{Name}|{FirstFrame}{(Reverse ? "|1" : string.Empty)}";
}
