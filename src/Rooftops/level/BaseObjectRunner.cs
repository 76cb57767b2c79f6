using System.Numerics;
using System.Xml;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A node of the level's object tree: its name, absolute and local position, parallax factor, its runners, its child
/// objects, the engine holder object its runners and children hang under, and the named transformations that
/// trigger scripts can run on it.
/// </summary>
public abstract class BaseObjectRunner : ITransformOwner
{
    /// <summary>The name an object without one gets.</summary>
    public const string DefaultName = "Object holder";

    private readonly BaseObjectRunner? _Parent;
    private readonly List<BaseObjectRunner> _Childs = new();
    private readonly Dictionary<string, TransformSystem> _TransformationDictionary = new(StringComparer.Ordinal);
    private readonly List<object> _LayerOrder = new();
    private Point _Position = new(0f, 0f);
    private Point? _LocalPosition;
    private EngineObject? _EngineObject;
    private List<TransformSystem>? _TransformationData;
    private float _Factor;
    private string? _Name;
    private BaseElements? _Element;
    private bool _IsInitialized;
    private EngineObject? _Layer;
    private bool _IsEnabled = true;
    private bool _debugMode = true;

    protected BaseObjectRunner(uint index, BaseObjectRunner? parent)
    {
        Index = index;
        _Parent = parent;
    }

    public BaseObjectRunner? Parent => _Parent;

    public List<BaseObjectRunner> Childs => _Childs;

    /// <summary>Absolute position: own position plus the parent's absolute position.</summary>
    public Point Position
    {
        get => _Position;
        protected set => _Position = value;
    }

    /// <summary>Own position relative to the parent, as read.</summary>
    public Point? LocalPosition
    {
        get => _LocalPosition;
        protected set => _LocalPosition = value;
    }

    /// <summary>The holder object, or null before <see cref="Init"/>.</summary>
    public EngineObject? EngineObject => _EngineObject;

    /// <summary>The object's own transformations, or null before the first.</summary>
    public List<TransformSystem>? TransformationData => _TransformationData;

    /// <summary>Every transformation that can be run on this object, by name.</summary>
    public IReadOnlyDictionary<string, TransformSystem> TransformationDictionary => _TransformationDictionary;

    /// <summary>The object's runners and child objects in the order they were created.</summary>
    public List<object> LayerOrder => _LayerOrder;

    public float Factor
    {
        get => _Factor;
        set => _Factor = value;
    }

    public string? Name
    {
        get => _Name;
        protected set => _Name = value;
    }

    /// <summary>The object's runners, or null before its first content is parsed.</summary>
    public BaseElements? Element
    {
        get => _Element;
        protected set => _Element = value;
    }

    /// <summary>What the holder hangs under: a parallax layer's object or the parent's holder.</summary>
    public EngineObject? Layer => _Layer;

    /// <summary>The object's draw index: the start index of its first content.</summary>
    public uint Index { get; set; }

    public bool IsInitialized
    {
        get => _IsInitialized;
        set => _IsInitialized = value;
    }

    /// <summary>Stores the flag and passes it to every runner of the element lists.</summary>
    public virtual bool IsEnabled
    {
        get => _IsEnabled;
        set
        {
            _IsEnabled = value;
            if (_Element is null)
            {
                return;
            }

            foreach (var runner in _Element.Runners)
            {
                runner.IsEnabled = value;
            }
        }
    }

    /// <summary>Stores the flag and hands it down to every child object and every runner.</summary>
    public bool DebugMode
    {
        get => _debugMode;
        set
        {
            _debugMode = value;
            foreach (var child in _Childs)
            {
                child.DebugMode = value;
            }

            if (_Element is null)
            {
                return;
            }

            foreach (var runner in _Element.Runners)
            {
                runner.IsDebug = value;
            }
        }
    }

    IReadOnlyList<Runner> ITransformOwner.TransformRunners => (IReadOnlyList<Runner>?)_Element?.Runners ?? Array.Empty<Runner>();

    IReadOnlyList<ITransformOwner> ITransformOwner.TransformChildren => _Childs;

    /// <summary>Makes the holder, places the runners, builds the transformation table and marks the object initialised.</summary>
    public virtual void Init()
    {
        InitInnerGo(CreateObject());
        InitElements();
        foreach (var child in _Childs)
        {
            BuildTranformationTable(child._TransformationData);
        }

        BuildTranformationTable(_TransformationData);
        _IsInitialized = true;
    }

    /// <summary>A new holder named after the object in square brackets; an unnamed object becomes "Object holder".</summary>
    public virtual EngineObject CreateObject()
    {
        if (string.IsNullOrEmpty(_Name))
        {
            _Name = DefaultName;
        }

        return new EngineObject("[" + _Name + "]");
    }

    /// <summary>Places the runners of the element lists; nothing for the base object.</summary>
    public virtual void InitElements()
    {
    }

    /// <summary>Keeps the holder, at the world origin, unless the object already has one.</summary>
    public void InitInnerGo(EngineObject engineObject)
    {
        ArgumentNullException.ThrowIfNull(engineObject);
        if (_EngineObject is not null)
        {
            return;
        }

        _EngineObject = engineObject;
        _EngineObject.Position = Vector3.Zero;
    }

    /// <summary>Files every system under its name; a later system of a name replaces an earlier one.</summary>
    public void BuildTranformationTable(List<TransformSystem>? list)
    {
        if (list is null)
        {
            return;
        }

        foreach (var system in list)
        {
            _TransformationDictionary[system.Name] = system;
        }
    }

    /// <summary>The "Transformation" children of the node's "Dynamic" child become the object's own transformations.</summary>
    public virtual void ParseTransformationData(XmlNode? node)
    {
        var dynamic = LevelXml.Child(node, "Dynamic");
        if (dynamic is null)
        {
            return;
        }

        foreach (var child in LevelXml.Elements(dynamic))
        {
            if (child.Name != "Transformation")
            {
                continue;
            }

            var system = TransformSystem.Create(child);
            if (system is not null)
            {
                system.MainParent = this;
                AddTransformationData(system);
            }
        }
    }

    public void AddTransformationData(TransformSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        (_TransformationData ??= new List<TransformSystem>()).Add(system);
    }

    /// <summary>
    /// Hangs the holder under the parent object (a layer's or the parent's holder) and attaches the object's
    /// children and runners to this holder, in layer order. While playing the holder sits at its layer's origin
    /// and the runners carry level coordinates.
    /// </summary>
    public void SetLayer(EngineObject? parent)
    {
        _Layer = parent;
        if (_EngineObject is not null)
        {
            _EngineObject.SetParent(parent, worldPositionStays: true);
            var local = Xml2TemplateRoot.Serialize && _LocalPosition is not null
                ? new Vector3(_LocalPosition.X, _LocalPosition.Y, 0f)
                : Vector3.Zero;
            _EngineObject.LocalPosition = local;
        }

        foreach (var member in _LayerOrder)
        {
            switch (member)
            {
                case BaseObjectRunner child:
                    child.SetLayer(_EngineObject);
                    break;
                case Runner runner:
                    runner.Layer = _EngineObject;
                    break;
            }
        }
    }

    /// <summary>
    /// Starts the named transformation and returns its length in steps. An object that does not hold the name asks
    /// its children, every one that holds it starts it, and the longest length is returned; 0 when none holds it.
    /// </summary>
    public int RunTranformation(string name)
    {
        if (_TransformationDictionary.TryGetValue(name, out var system))
        {
            system.Reset();
            return system.Run();
        }

        var longest = 0;
        foreach (var child in _Childs)
        {
            longest = Math.Max(longest, child.RunTranformation(name));
        }

        return longest;
    }

    /// <summary>The same search as <see cref="RunTranformation"/> without starting anything.</summary>
    public int GetTransformationFrame(string name)
    {
        if (_TransformationDictionary.TryGetValue(name, out var system))
        {
            return system.FramesCount;
        }

        var longest = 0;
        foreach (var child in _Childs)
        {
            longest = Math.Max(longest, child.GetTransformationFrame(name));
        }

        return longest;
    }

    public override string ToString() => $"[{_Name ?? DefaultName}] at ({_Position.X}, {_Position.Y}), factor {_Factor}";
}
