using System.Globalization;
using System.Text;
using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// A trigger area of the level and the host of its script: the variables, the loops, the crossing lines,
/// the timer and the value-change events. Events reach the script only through <see cref="CheckEvent"/>.
/// A trigger whose script fails to load, or whose event handling fails, is logged and left inert: it
/// ignores every later event until the level is built again.
/// </summary>
public sealed partial class TriggerRunner : TriggerQuad
{
    /// <summary>The node tested against the area when the script names none.</summary>
    public const string DefaultNode = "COM";

    internal const string AIKey = "_$AI";
    internal const string NodeKey = "_$Node";
    internal const string ActiveKey = "_$Active";
    internal const string ActionIdKey = "_$ActionID";
    internal const string ModelKey = "_$Model";
    internal const string KeyKey = "_$Key";

    private readonly TriggerTimer _timer;
    private readonly Dictionary<string, Variable> vars = new(StringComparer.Ordinal);
    private readonly List<TriggerLoop> _loops = new();
    private readonly List<TE_ChangeVar> _renderEvents = new();
    private readonly string? _statistic;
    private readonly string _elementName;

    // the element's text when the caller had it (a template's record): then the runner lets go of the element once
    // its script is read, and with it the document every text of the level was parsed into
    private readonly string? _elementText;
    private XmlElement? _element;
    private XmlElement? _content;
    private readonly float _w;
    private readonly float _h;
    private Variable _AIvar = new(-1, "$AI");
    private Variable? _nodeVar;
    private Variable _modelVar;
    private Variable _activeVar = new(0, "$Active");
    private ITriggerModel? _checkedModel;
    private List<TriggerLine>? _lines;
    private bool _needsColider;
    private bool _hasColider;

    /// <summary>
    /// Builds the area (x, y)-(x + width, y + height) from a "Trigger" element of the level; <paramref name="elementText"/>
    /// is the element's outer XML when the caller holds it, so that the runner keeps the element only until
    /// <see cref="Init"/> has read the script.
    /// </summary>
    public TriggerRunner(float x, float y, float width, float height, XmlElement element, string? elementText = null)
        : base(
            new Vector3d(x, y),
            new Vector3d(x + width, y),
            new Vector3d(x + width, y + height),
            new Vector3d(x, y + height),
            false,
            RequireElement(element).HasAttribute("Type") ? 1 : 0,
            element.GetAttribute("Name"))
    {
        _element = element;
        _elementName = element.Name;
        _elementText = elementText;
        _w = width;
        _h = height;
        _content = ScriptXml.Child(element, "Content");
        _statistic = element.Attributes["Statistic"]?.Value;
        _timer = new TriggerTimer(this);
        _modelVar = new Variable(" ", "$Model", this);
    }

    private HashSet<string>? _missingNodes;

    public float Width => _w;

    public float Height => _h;

    public List<TriggerLine>? Lines
    {
        get
        {
            _asReset = false;
            return _lines;
        }
    }

    public Variable AIVar
    {
        get
        {
            _asReset = false;
            return _AIvar;
        }
    }

    public Variable ModelVar
    {
        get
        {
            _asReset = false;
            return _modelVar;
        }
    }

    /// <summary>The text of $Node, or "COM" when the script has no $Node.</summary>
    public override string NodeName => _nodeVar is null ? DefaultNode : _nodeVar.ValueString ?? string.Empty;

    /// <summary>
    /// Notes that <paramref name="model"/> has no node named <see cref="NodeName"/>, so it can neither enter this
    /// area nor cross its lines; logged once per trigger and node name.
    /// </summary>
    public override void ReportMissingNode(string? model)
    {
        var node = NodeName;
        if ((_missingNodes ??= new HashSet<string>(StringComparer.Ordinal)).Add(node))
        {
            Log.Warning($"[Triggers] trigger \"{Name}\" tests node \"{node}\", which \"{model}\" lacks: the model can neither enter the trigger nor cross its lines");
        }
    }

    /// <summary>Whether $Active is 1 (the area reacts to every event, not only to Timeout and Activate).</summary>
    public bool IsActive => _activeVar.ValueInt == 1;

    public override string? statistic => _statistic;

    public override int AI => _AIvar.ValueInt;

    public override bool HasLines => _lines is not null;

    /// <summary>True once loading or an event failed: the trigger ignores every event.</summary>
    public bool IsInert { get; private set; }

    /// <summary>True when the script listens to OnShow or OnHide, so the level gives it a visibility collider.</summary>
    public bool NeedsVisibilityCollider => _needsColider;

    public IReadOnlyList<TriggerLoop> Loops
    {
        get
        {
            _asReset = false;
            return _loops;
        }
    }

    /// <summary>The variables by key; whoever is handed them may change them, so the next restart resets them all.</summary>
    public IReadOnlyDictionary<string, Variable> Variables
    {
        get
        {
            _asReset = false;
            return vars;
        }
    }

    /// <summary>The model of the event being handled; set only inside <see cref="CheckEvent"/>.</summary>
    public ITriggerModel? CheckedModel => _checkedModel;

    /// <summary>The variable stored under the key (leading "_" included); a missing key throws.</summary>
    public Variable GetVar(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _asReset = false;
        return vars.TryGetValue(key, out var v) ? v : throw new MissingVariableException(key, Name ?? string.Empty);
    }

    /// <summary>The element group of the level object that owns this trigger, once the level set it.</summary>
    public BaseElements? ElementGroup => ParentElements;

    /// <summary>The first spawn point of that name among the spawns of the trigger's own element group, or null.</summary>
    public SpawnRunner? GetSpawnByName(string? name)
    {
        var group = ElementGroup;
        if (group is null)
        {
            return null;
        }

        foreach (var spawn in group.Spawns)
        {
            if (string.Equals(spawn.Name, name, StringComparison.Ordinal))
            {
                return spawn;
            }
        }

        return null;
    }

    /// <summary>Sets $Model to the name of the model whose event is being handled, if any.</summary>
    public void SetModelVar()
    {
        _asReset = false;
        if (_checkedModel is not null)
        {
            _modelVar.setValue(_checkedModel.Name);
        }
    }

    public void SetKeyVar(string key) => GetVar(KeyKey).setValue(key);

    /// <summary>Adds a crossing line (the list is made on first use).</summary>
    public void AddLine(TriggerLine line)
    {
        _asReset = false;
        ArgumentNullException.ThrowIfNull(line);
        (_lines ??= new List<TriggerLine>()).Add(line);
    }

    /// <summary>Starts the timer; a Timeout event follows after the frames.</summary>
    public void SetTimer(int frames)
    {
        _asReset = false;
        _timer.Start(frames);
    }

    public TriggerTimer Timer
    {
        get
        {
            _asReset = false;
            return _timer;
        }
    }

    /// <summary>Writes the trigger's record for the pre-converted level format (the level converter only).</summary>
    public override void SerializeData()
    {
        if (LevelSeams.RecordWriter is { } writer)
        {
            writer.WriteTrigger(this, _elementText ?? _element?.OuterXml ?? string.Empty, _h, _w);
        }
    }

    /// <summary>True while nothing has reached the script since the last reset, so the next reset leaves it (see <see cref="Reset"/>).</summary>
    internal bool ScriptAsReset => _asReset;

    /// <summary>What a reset puts back of the script (variables, timer, lines), read without counting as reaching it.</summary>
    internal string DescribeResetState()
    {
        var text = new StringBuilder("timer ").Append(_timer.IsActive ? "on" : "off");
        foreach (var v in vars.Values)
        {
            text.Append(' ').Append(v);
        }

        if (_lines is not null)
        {
            foreach (var line in _lines)
            {
                text.Append(" line ").Append(line.RecordedModels.ToString(CultureInfo.InvariantCulture));
            }
        }

        return text.ToString();
    }

    public override string ToString()
    {
        var text = new StringBuilder("Trigger: ").Append(Name).Append("\nVars:")
            .Append("$AI:").Append(_AIvar.ValueInt.ToString(CultureInfo.InvariantCulture))
            .Append(" $Active:").Append(_activeVar.ValueInt.ToString(CultureInfo.InvariantCulture))
            .Append(" $Node:").Append(NodeName)
            .Append(" $ActionID:").Append(vars.TryGetValue(ActionIdKey, out var id) ? id.ValueString : string.Empty);
        foreach (var v in vars.Values)
        {
            if (!v.getName().Contains('$', StringComparison.Ordinal))
            {
                text.Append("\n ").Append(v);
            }
        }

        text.Append("\nLoops (").Append(_loops.Count.ToString(CultureInfo.InvariantCulture)).Append("):");
        foreach (var loop in _loops)
        {
            text.Append("\n ").Append(loop).Append("\n--------------------");
        }

        return text.ToString();
    }

    private static XmlElement RequireElement(XmlElement element) =>
        element ?? throw new ArgumentNullException(nameof(element));
}
