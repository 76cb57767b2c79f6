using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>One named transformation: prototypes that run side by side, on one runner or on every runner of an object.</summary>
public sealed class TransformSystem
{
    private readonly List<TransformPrototype> _Storage = new();
    private Runner? _Parent;
    private ITransformOwner? _MainParent;
    private bool _IsPaused;
    private string _Name = string.Empty;
    private bool _IsSystemTemplate;
    private bool _FirstIteration = true;
    private TransformSystem? _Template;
    private Stack<TransformSystem>? _Spares;

    public IReadOnlyList<TransformPrototype> Storage => _Storage;

    /// <summary>The runner of a runner-level system; setting it gives every prototype that runner.</summary>
    public Runner? Parent
    {
        get => _Parent;
        set
        {
            _Parent = value;
            foreach (var prototype in _Storage)
            {
                prototype.Runner = value;
            }
        }
    }

    /// <summary>The object that owns an object-level system.</summary>
    public ITransformOwner? MainParent
    {
        get => _MainParent;
        set => _MainParent = value;
    }

    /// <summary>Setting it on an object-level system also sets it on the running copies of the same name.</summary>
    public bool IsPaused
    {
        get => _IsPaused;
        set => SetPaused(value, TransformManager.Current);
    }

    public string Name => _Name;

    /// <summary>Marks the per-runner copies made when an object-level system runs.</summary>
    public bool IsSystemTemplate => _IsSystemTemplate;

    public bool FirstIteration => _FirstIteration;

    /// <summary>The sum of the prototypes' lengths.</summary>
    public int FramesCount
    {
        get
        {
            int sum = 0;
            foreach (var prototype in _Storage)
            {
                sum += prototype.Frames;
            }

            return sum;
        }
    }

    /// <summary>
    /// A system from a "Transformation" element, or null when it holds no move. "Size", "Color" and "Rotation"
    /// are logged and skipped. A missing "Name" or broken move data stops with an error naming the transformation.
    /// </summary>
    /// <summary>The most "Move" children one transformation runs side by side (a door or a lift has one or two).</summary>
    public const int MaxMoves = 64;

    public static TransformSystem? Create(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var name = node.Attributes?["Name"]?.Value
            ?? throw new InvalidDataException($"Transformation without \"Name\": {Shorten(node.OuterXml)}");
        var system = new TransformSystem { _Name = name };
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child.NodeType != XmlNodeType.Element)
            {
                continue;
            }

            switch (child.Name)
            {
                case "Move":
                    if (system._Storage.Count >= MaxMoves)
                    {
                        throw new InvalidDataException($"Transformation \"{name}\": more than {MaxMoves} moves");
                    }

                    try
                    {
                        system._Storage.Add(MoveTransform.Create(child));
                    }
                    catch (InvalidDataException ex)
                    {
                        throw new InvalidDataException($"Transformation \"{name}\": {ex.Message}", ex);
                    }

                    break;
                case "Size":
                case "Color":
                case "Rotation":
                    DebugUtils.LogError("Unsupported transform: " + child.Name);
                    break;
            }
        }

        return system._Storage.Count > 0 ? system : null;
    }

    /// <summary>Refuses moves that cannot run on one runner (see <see cref="MoveTransform.CheckRunsOnItsRunner"/>), naming the transformation.</summary>
    public void CheckRunsOnItsRunner()
    {
        foreach (var move in _Storage.OfType<MoveTransform>())
        {
            try
            {
                move.CheckRunsOnItsRunner();
            }
            catch (InvalidDataException ex)
            {
                throw new InvalidDataException($"Transformation \"{_Name}\": {ex.Message}", ex);
            }
        }
    }

    /// <summary>Ready to start: first-step flag set, paused (the field alone), every prototype reset.</summary>
    public void Reset()
    {
        _FirstIteration = true;
        _IsPaused = true;
        foreach (var prototype in _Storage)
        {
            prototype.Reset();
        }
    }

    /// <summary>A restart of the run: as <see cref="Reset"/>, with every move's repetitions as read from the level.</summary>
    public void ResetForRestart()
    {
        _FirstIteration = true;
        _IsPaused = true;
        foreach (var prototype in _Storage)
        {
            prototype.ResetForRestart();
        }
    }

    /// <summary>Starts the system on the level being played; returns its length in steps.</summary>
    public int Run()
    {
        var manager = TransformManager.Current;
        if (manager == null)
        {
            Log.Error($"Transformation \"{_Name}\" started without a level to run in");
            return FramesCount;
        }

        return Run(manager);
    }

    /// <summary>
    /// Starts the system in the given manager and returns its length in steps: an object-level system adds a copy
    /// for every runner of its object and descendants, a runner-level system adds itself (once: starting it again
    /// while it runs only restarts it).
    /// </summary>
    public int Run(TransformManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        int frames = FramesCount;
        SetPaused(false, manager);
        if (_MainParent != null)
        {
            RunTransformOnObjectRunner(_MainParent, manager);
        }
        else
        {
            manager.Add(this);
        }

        return frames;
    }

    /// <summary>One step of every prototype; false once every prototype has finished.</summary>
    public bool Update()
    {
        if (_IsPaused)
        {
            return true;
        }

        int finished = 0;
        foreach (var prototype in _Storage)
        {
            if (_FirstIteration)
            {
                prototype.CalcDelta();
            }

            if (!prototype.Iteration())
            {
                finished++;
            }
        }

        _FirstIteration = false;
        return finished != _Storage.Count && _Storage.Count > 0;
    }

    /// <summary>
    /// A copy with the same name and pause state and a copy of every prototype; no parent yet. A copy that finished
    /// and was handed back (<see cref="Release"/>) is made over into the new one, so a lift that starts again and
    /// again makes no garbage.
    /// </summary>
    public TransformSystem Clone()
    {
        while (_Spares is { Count: > 0 })
        {
            var spare = _Spares.Pop();
            if (spare.TryCopyFrom(this))
            {
                return spare;
            }
        }

        var copy = new TransformSystem { _Name = _Name, _IsPaused = _IsPaused, _Template = this };
        foreach (var prototype in _Storage)
        {
            copy._Storage.Add(prototype.Clone());
        }

        return copy;
    }

    /// <summary>
    /// A copy that has finished and left its manager goes back to the system it was copied from, for its next copy;
    /// nothing happens to any other system.
    /// </summary>
    public void Release()
    {
        if (_Template is null)
        {
            return;
        }

        Parent = null;
        _MainParent = null;
        (_Template._Spares ??= new Stack<TransformSystem>()).Push(this);
    }

    /// <summary>Adds a copy of this system for every runner of the object and, recursively, of its child objects.</summary>
    public void RunTransformOnObjectRunner(ITransformOwner owner, TransformManager manager)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(manager);
        var runners = owner.TransformRunners;
        for (int i = 0; i < runners.Count; i++)
        {
            var copy = Clone();
            copy.Parent = runners[i];
            copy._IsSystemTemplate = true;
            manager.Add(copy);
        }

        var children = owner.TransformChildren;
        for (int i = 0; i < children.Count; i++)
        {
            RunTransformOnObjectRunner(children[i], manager);
        }
    }

    /// <summary>Same as <see cref="RunTransformOnObjectRunner(ITransformOwner, TransformManager)"/> in the level being played.</summary>
    public void RunTransformOnObjectRunner(ITransformOwner owner)
    {
        var manager = TransformManager.Current;
        if (manager == null)
        {
            Log.Error($"Transformation \"{_Name}\" started without a level to run in");
            return;
        }

        RunTransformOnObjectRunner(owner, manager);
    }

    private bool TryCopyFrom(TransformSystem source)
    {
        if (_Storage.Count != source._Storage.Count)
        {
            return false;
        }

        for (var i = 0; i < _Storage.Count; i++)
        {
            if (!_Storage[i].TryCopyFrom(source._Storage[i]))
            {
                return false;
            }
        }

        _Name = source._Name;
        _IsPaused = source._IsPaused;
        _Parent = null;
        _MainParent = null;
        _IsSystemTemplate = false;
        _FirstIteration = true;
        return true;
    }

    private void SetPaused(bool value, TransformManager? manager)
    {
        _IsPaused = value;
        if (_MainParent == null || manager == null)
        {
            return;
        }

        manager.SetPausedByName(_Name, value, this);
    }

    private static string Shorten(string text) => text.Length <= 120 ? text : string.Concat(text.AsSpan(0, 120), "...");
}
