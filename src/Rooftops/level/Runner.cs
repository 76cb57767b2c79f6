using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The base of every level object at run time. It keeps the runner's position (in its display object when one
/// exists, in a cached vector otherwise, so runners work without any display), its draw index, its name and
/// kind, its named transformations and the moves running on it, and the offset the current move applied.
/// </summary>
public abstract partial class Runner
{
    private const float IndexDepthStep = -0.0001f;

    private bool _IsDebug = true;
    private bool _IsEnabled = true;
    private uint _Index;
    private string? _Name;
    private RunnerType _TypeClass = RunnerType.Platform;
    private Vector3f _cahedPosition;
    private Vector3f _DefautPosition;
    private int _ActiveTransformation;
    private List<TransformSystem>? _TransformationData;
    private List<MoveTransform>? _ActiveMoveSystem;
    private ChoiceContainer? _choice;
    private bool _holdsRestartState;
    private int _resetInRestart;
    private RestartLedger? _ledger;
    private int _ledgerIndex = -1;
    private bool _holdsPlace;

    protected Runner(float x, float y)
    {
        _cahedPosition = new Vector3f(x, y, 0f);
        _DefautPosition = new Vector3f(x, y, 0f);
    }

    /// <summary>The element lists that own the runner, set when those lists are initialised.</summary>
    public BaseElements? ParentElements { get; set; }

    /// <summary>The offset the current move applied in this step.</summary>
    public Vector3d TweenPosition { get; } = new Vector3d();

    /// <summary>Outer XML of the element's "Properties" node that holds its transformations, for its record.</summary>
    public string? TransformationDataRaw { get; set; }

    public virtual bool IsDebug
    {
        get => _IsDebug;
        set => _IsDebug = value;
    }

    public bool IsEnabled
    {
        get => _IsEnabled;
        set
        {
            _IsEnabled = value;
            NoteChanged();
            SetEngineObjectActive(value);
        }
    }

    /// <summary>The draw index inside the layer; setting it puts the runner at local z = index * -0.0001 - 1 (single precision).</summary>
    public uint Index
    {
        get => _Index;
        set
        {
            _Index = value;
            NoteChanged();
            float z = DepthOfIndex(value);
            if (HasEngineObject)
            {
                var local = GetEngineLocalPosition();
                SetEngineLocalPosition(new Vector3f(local.X, local.Y, z));
            }
            else
            {
                _cahedPosition.Z = z;
            }
        }
    }

    public string? Name
    {
        get => _Name;
        set => _Name = value;
    }

    public RunnerType TypeClass
    {
        get => _TypeClass;
        protected set => _TypeClass = value;
    }

    /// <summary>
    /// The runner's local position: a new vector of the display object's position when one exists, else the
    /// cached position itself.
    /// </summary>
    public virtual Vector3f Position
    {
        get => HasEngineObject ? GetEngineLocalPosition() : _cahedPosition;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            NoteChanged();
            if (HasEngineObject)
            {
                SetEngineLocalPosition(value);
            }
            else
            {
                _cahedPosition = value;
            }
        }
    }

    /// <summary>The position a restart puts the runner back to.</summary>
    public Vector3f DefaultPosition => _DefautPosition;

    /// <summary>The number of transformations running on the runner.</summary>
    public int ActiveTransformation => _ActiveTransformation;

    /// <summary>The runner's named transformations, or null when it has none.</summary>
    public List<TransformSystem>? TransformationData => _TransformationData;

    /// <summary>The move transformations running on the runner now, or null before the first.</summary>
    public List<MoveTransform>? ActiveMoveSystem => _ActiveMoveSystem;

    /// <summary>The level variant choice that selected the runner.</summary>
    public ChoiceContainer? Choice => _choice;

    /// <summary>z of a draw index: index * -0.0001 - 1, every step in single precision.</summary>
    public static float DepthOfIndex(uint index)
    {
        float scaled = (float)index * IndexDepthStep;
        return scaled - 1f;
    }

    /// <summary>Stores the variant choice; a runner that already has one logs "OVERRIDE " and takes the new one.</summary>
    public void SetVariant(ChoiceContainer? choice)
    {
        if (_choice != null)
        {
            Log.Error("OVERRIDE ");
        }

        _choice = choice;
    }

    /// <summary>Keeps the "Properties" node's outer XML and reads the transformations of its "Dynamic" children.</summary>
    public void SetXmlList(XmlNode? node)
    {
        if (node == null)
        {
            return;
        }

        TransformationDataRaw = node.OuterXml;
        ParseDynamicChildren(node);
    }

    /// <summary>Reads the transformations of the "Dynamic" children of a record's stored "Properties" node.</summary>
    public void SetXmlListSerialized(XmlNode? node)
    {
        if (node == null)
        {
            return;
        }

        ParseDynamicChildren(node);
    }

    /// <summary>Every "Transformation" child of the node becomes a named transformation of this runner.</summary>
    public void ParseTransformation(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child.NodeType != XmlNodeType.Element || child.Name != "Transformation")
            {
                continue;
            }

            var system = TransformSystem.Create(child);
            if (system != null)
            {
                system.CheckRunsOnItsRunner();
                system.Parent = this;
                AddTransformationData(system);
            }
        }
    }

    public void AddTransformationData(TransformSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        NoteChanged();
        if (_TransformationData == null)
        {
            _TransformationData = new List<TransformSystem>();
            _ActiveMoveSystem ??= new List<MoveTransform>();
        }

        _TransformationData.Add(system);
    }

    public void AddMoveSystem(MoveTransform move)
    {
        NoteChanged();
        _ActiveMoveSystem ??= new List<MoveTransform>();
        _ActiveMoveSystem.Add(move);
    }

    public void RemoveMoveSystem(MoveTransform move)
    {
        NoteChanged();
        _ActiveMoveSystem?.Remove(move);
    }

    /// <summary>
    /// Called once after the object's elements were made, with the object's absolute position: writes the record
    /// when asked, moves the runner into level coordinates (unless the converter runs) and keeps the result as the
    /// default position.
    /// </summary>
    public virtual void InitRunner(Point point, bool serialize)
    {
        ArgumentNullException.ThrowIfNull(point);
        if (serialize)
        {
            SerializeData();
        }

        // while the converter builds records, runners keep the positions relative to their object
        if (!Xml2TemplateRoot.Serialize)
        {
            Move(point);
        }

        var position = Position;
        _DefautPosition = new Vector3f(position.X, position.Y, position.Z);
    }

    /// <summary>Shifts the runner by the point.</summary>
    public virtual void Move(Point point)
    {
        ArgumentNullException.ThrowIfNull(point);
        ReadPosition(out var x, out var y, out var z);
        // a moving platform moves every step: one kept vector carries the new position, which is only read
        var moved = _movePosition ??= new Vector3f(0, 0, 0);
        moved.Set(x + point.X, y + point.Y, z);
        UpdateEngineObjectPosition(moved);
    }

    [ThreadStatic]
    private static Vector3f? _movePosition;

    /// <summary>One step of a running move: the offset becomes <see cref="TweenPosition"/> and the runner moves by it.</summary>
    public void UpdatePosition(Point point)
    {
        ArgumentNullException.ThrowIfNull(point);
        NoteChanged();
        TweenPosition.Set(point.X, point.Y, 0.0);
        Move(point);
    }

    /// <summary>Zeroes the tween offset and puts the named transformations back to their start.</summary>
    public virtual void ResetPosition()
    {
        NoteChanged();
        TweenPosition.Reset();
        if (_TransformationData != null)
        {
            foreach (var system in _TransformationData)
            {
                system.ResetForRestart();
            }

            _ActiveMoveSystem?.Clear();
        }
    }

    [ThreadStatic]
    private static Vector3f? _resetPosition;

    /// <summary>A restart: back to the default position, no tween offset, no running transformation.</summary>
    public virtual void Reset()
    {
        if (_holdsPlace)
        {
            // in a level's restart, nothing has moved the runner since the last one put it back
            return;
        }

        ResetPosition();
        // the position is only read by the move, so one kept vector serves every reset
        var position = _resetPosition ??= new Vector3f(0, 0, 0);
        position.Set(_DefautPosition.X, _DefautPosition.Y, _DefautPosition.Z);
        UpdateEngineObjectPosition(position);
        _ActiveTransformation = 0;
        _ActiveMoveSystem?.Clear();
        _holdsPlace = _ledger is not null && NotesEveryMove && _TransformationData == null && HoldsResetPlace();
    }

    /// <summary>Whether the place a reset has just given the runner is all of it (a quad: its corners filed in its grid).</summary>
    private protected virtual bool HoldsResetPlace() => true;

    /// <summary>
    /// True while the runner holds what its last restart gave it and nothing has changed it since, so the next
    /// restart may pass it by: every change a reset undoes goes through the runner's own members, which clear it
    /// (<see cref="NoteChanged"/>). Only kinds whose whole reset is covered so (<see cref="KeepsRestartState"/>),
    /// with a display object and no transformation of their own, are ever passed by.
    /// </summary>
    internal bool HoldsRestartState => _holdsRestartState;

    /// <summary>
    /// True for a kind whose reset undoes nothing but what its members note as a change (the position, the tween
    /// offset, the moves running on it, and the kind's own noted state); false (the default) resets it at every
    /// restart.
    /// </summary>
    protected virtual bool KeepsRestartState => false;

    /// <summary>Something a reset undoes has changed: the next restart resets the runner.</summary>
    protected void NoteChanged()
    {
        _holdsPlace = false;
        if (_holdsRestartState)
        {
            _holdsRestartState = false;
            _ledger?.Mark(_ledgerIndex);
        }
    }

    /// <summary>
    /// True for a kind whose place (position, tween offset, running moves, for a quad its corners and cells) only
    /// changes through the runner's own members, all of which note it: a level's restart skips putting back the place
    /// of such a runner when nothing has moved it since its last reset, whatever else of it the kind's reset puts back.
    /// </summary>
    protected virtual bool NotesEveryMove => false;

    /// <summary>
    /// The runner's place in the level's runner list, which its restarts go through in order (a quad's filing rank
    /// in the level's grid, see <see cref="Grid.EndRestart"/>); -1 before the level's first restart.
    /// </summary>
    internal int LedgerIndex => _ledgerIndex;

    /// <summary>The level's restarts keep the runner in <paramref name="ledger"/> at <paramref name="index"/>: the next one resets it.</summary>
    internal void JoinLedger(RestartLedger ledger, int index)
    {
        _ledger = ledger;
        _ledgerIndex = index;
        _holdsRestartState = false;
        ledger.Mark(index);
    }

    /// <summary>The restart (a level's count of them) that last reset the runner; 0 before the first.</summary>
    internal int ResetInRestart => _resetInRestart;

    /// <summary>
    /// Restart number <paramref name="restart"/> has just reset the runner: until it changes again, the next restart
    /// may pass it by.
    /// </summary>
    internal void NoteRestarted(int restart)
    {
        _resetInRestart = restart;
        _holdsRestartState = KeepsRestartState && HasEngineObject && _TransformationData == null && _ActiveTransformation == 0
            && _ActiveMoveSystem is not { Count: > 0 };
        if (!_holdsRestartState)
        {
            _ledger?.Mark(_ledgerIndex);
        }
    }

    /// <summary>One step while in the render list; true when the runner is done and leaves the list.</summary>
    public abstract bool Render();

    /// <summary>No effect; kept for the element lists, which call it after they are initialised.</summary>
    public virtual void UpdateLog()
    {
    }

    public virtual void TransformationStart()
    {
        NoteChanged();
        _ActiveTransformation++;
        MoveStateChanged?.Invoke(this);
    }

    public virtual void TransformationEnd()
    {
        NoteChanged();
        _ActiveTransformation--;
        MoveStateChanged?.Invoke(this);
    }

    /// <summary>
    /// The element's reach in level coordinates: how far its collision with a character can look (an item's pickup
    /// square, a prop's body). False when it is not known; the element grid then offers it to every character.
    /// </summary>
    public virtual bool TryGetReach(out float minX, out float minY, out float maxX, out float maxY)
    {
        (minX, minY, maxX, maxY) = (0f, 0f, 0f, 0f);
        return false;
    }

    /// <summary>Told when a transformation starts or stops moving the runner (the element grid that files it).</summary>
    internal Action<Runner>? MoveStateChanged { get; set; }

    /// <summary>Writes the runner's record onto its engine object (while the converter runs).</summary>
    public virtual void SerializeData() => LevelSeams.RecordWriter?.Write(this);

    /// <summary>Moves the display object, or the cached position when the runner has no display object.</summary>
    public virtual void UpdateEngineObjectPosition(Vector3f position)
    {
        ArgumentNullException.ThrowIfNull(position);
        NoteChanged();
        if (HasEngineObject)
        {
            SetEngineLocalPosition(position);
        }
        else
        {
            _cahedPosition.Set(position.X, position.Y, position.Z);
        }
    }

    private void ParseDynamicChildren(XmlNode node)
    {
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child.NodeType == XmlNodeType.Element && child.Name == "Dynamic")
            {
                ParseTransformation(child);
            }
        }
    }
}
