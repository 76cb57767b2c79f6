using System.Globalization;
using System.Text;
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// "Choose": runs Set of its child actions in one of three orders. "Straight" runs a fixed draw of picks one
/// after another in ascending child order; "Random" runs Set distinct children one after another in a fresh
/// random order every time; "Sync" starts a fixed draw of picks in the same step and goes on after the longest
/// of them. Straight and Sync picks are drawn when the level is built and at every restart. Set 0 means every
/// child; the set count is clamped to the number of children wherever it is used, so a Set variable whose
/// default is larger than the children cannot make a draw run forever; a negative Set runs no child. Any other
/// Order does nothing.
/// </summary>
public sealed class TA_Choose : TriggerAction
{
    public const string Sync = "Sync";
    public const string Straight = "Straight";
    public const string RandomOrder = "Random";

    /// <summary>How deep "Choose" elements may nest inside one another.</summary>
    public const int MaxNesting = 16;

    [ThreadStatic]
    private static int s_nesting;

    private readonly Variable _SetVar;
    private readonly Variable _OrderVar;
    private readonly List<TriggerAction> _Actions;
    private readonly List<int> _Indexes;
    private readonly List<int> _SyncIndexes;
    private readonly List<int> _ActivActions;
    private int _Frame;
    private int _CurrentFrame;
    private int _Random;
    private bool _Activated;

    public TA_Choose(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _Random = 0;
        _Frame = 0;
        _CurrentFrame = -1;
        _Activated = true;
        _Indexes = new List<int>();
        _SyncIndexes = new List<int>();
        _ActivActions = new List<int>();
        _SetVar = BindOperand(element, loop, "Set", "0");
        _OrderVar = BindOperand(element, loop, "Order");
        _Actions = new List<TriggerAction>();
        if (s_nesting >= MaxNesting)
        {
            throw new TriggerScriptException($"<Choose> elements nest deeper than {MaxNesting}");
        }

        s_nesting++;
        try
        {
            ParseActions(element, loop, _Actions, null);
        }
        finally
        {
            s_nesting--;
        }

        int set = _SetVar.ValueInt;
        if (set == 0 || set > _Actions.Count)
        {
            _SetVar.setValue(_Actions.Count);
        }

        ChooseIndexes();
    }

    /// <summary>A parked copy: takes the progress and copies of the children, then resets the source.</summary>
    public TA_Choose(TA_Choose source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _SetVar = source._SetVar;
        _OrderVar = source._OrderVar;
        _CurrentFrame = source._CurrentFrame;
        _Frame = source._Frame;
        _Random = source._Random;
        _Activated = source._Activated;
        _Indexes = new List<int>(source._Indexes);
        _SyncIndexes = new List<int>(source._SyncIndexes);
        _ActivActions = new List<int>(source._ActivActions);
        _Actions = new List<TriggerAction>(source._Actions.Count);
        foreach (var child in source._Actions)
        {
            _Actions.Add(child.Copy());
        }

        source.Reset();
    }

    public IReadOnlyList<TriggerAction> Actions => _Actions;

    /// <summary>The drawn picks (Straight, Sync) or every child (Random, or a set of all children).</summary>
    public IReadOnlyList<int> Indexes => _Indexes;

    /// <summary>The number of children run per activation: Set, 0 meaning all, clamped to the children; 0 when negative.</summary>
    public int SetCount
    {
        get
        {
            int set = _SetVar.ValueInt;
            int count = _Actions.Count;
            if (set == 0 || set > count)
            {
                return count;
            }

            return Math.Max(set, 0);
        }
    }

    public override int Frames
    {
        get
        {
            bool sync = _OrderVar.ValueString == Sync;
            int frames = 0;
            foreach (var index in _Indexes)
            {
                int f = _Actions[index].Frames;
                frames = sync ? Math.Max(frames, f) : frames + f;
            }

            return frames;
        }
    }

    public override TriggerAction Copy() => new TA_Choose(this);

    public override void Activate(ref bool isRunNext)
    {
        switch (_OrderVar.ValueString)
        {
            case Sync:
                isRunNext = RunSync();
                break;
            case Straight:
                isRunNext = RunStraight();
                break;
            case RandomOrder:
                isRunNext = RunRandom();
                break;
        }
    }

    /// <summary>Its reset draws the picks anew.</summary>
    public override bool ResetUndoesOnlyItsRun => false;

    public override void Reset()
    {
        _CurrentFrame = -1;
        _SyncIndexes.Clear();
        _Activated = true;
        _ActivActions.Clear();
        _Frame = 0;
        foreach (var child in _Actions)
        {
            child.Reset();
        }

        ChooseIndexes();
    }

    public override string ToString()
    {
        var text = new StringBuilder("Choose Set=").Append(Describe(_SetVar))
            .Append(" Order=").Append(Describe(_OrderVar))
            .Append(" Picks=[").Append(string.Join(",", _Indexes.Select(i => i.ToString(CultureInfo.InvariantCulture)))).Append(']');
        foreach (var child in _Actions)
        {
            text.Append(" {").Append(child).Append('}');
        }

        return text.ToString();
    }

    private void ChooseIndexes()
    {
        _Indexes.Clear();
        int count = _Actions.Count;
        int n = SetCount;
        var order = _OrderVar.ValueString;
        if (n == count || order == RandomOrder)
        {
            for (int i = 0; i < count; i++)
            {
                _Indexes.Add(i);
            }

            return;
        }

        if (order is not (Sync or Straight))
        {
            return;
        }

        while (_Indexes.Count < n)
        {
            int drawn = TriggerRandom.Range(0, count);
            if (!_Indexes.Contains(drawn))
            {
                _Indexes.Add(drawn);
            }
        }

        if (order == Straight)
        {
            _Indexes.Sort();
        }
    }

    // The number of picks this run may make: never more than the entries drawn.
    private int PickCount => Math.Min(SetCount, _Indexes.Count);

    private bool RunSync()
    {
        if (_CurrentFrame == -1)
        {
            int n = PickCount;
            for (int i = 0; i < n; i++)
            {
                int index = _Indexes[i];
                var pick = _Actions[index];
                _Frame = Math.Max(_Frame, pick.Frames);
                bool pickNext = false;
                pick.Activate(ref pickNext);
                if (!pickNext && pick is TA_Choose nested && nested._OrderVar.ValueString != Sync)
                {
                    _SyncIndexes.Add(index);
                }
            }

            _CurrentFrame = 0;
        }

        if (_CurrentFrame == _Frame)
        {
            _CurrentFrame = -1;
            return true;
        }

        for (int i = 0; i < _SyncIndexes.Count; i++)
        {
            bool pickNext = false;
            _Actions[_SyncIndexes[i]].Activate(ref pickNext);
            if (pickNext)
            {
                _SyncIndexes.RemoveAt(i);
                i--;
            }
        }

        _CurrentFrame++;
        return false;
    }

    private bool RunStraight()
    {
        int n = PickCount;
        for (int i = _Frame; i < n; i++)
        {
            bool pickNext = false;
            _Actions[_Indexes[i]].Activate(ref pickNext);
            _Frame = i;
            if (!pickNext)
            {
                return false;
            }
        }

        _Frame = 0;
        return true;
    }

    private bool RunRandom()
    {
        int n = PickCount;
        int count = _Indexes.Count;
        bool resume = _Frame < n && !_Activated;
        for (int i = _Frame; i < n; i++)
        {
            if (!resume)
            {
                if (_ActivActions.Count >= count)
                {
                    break;
                }

                do
                {
                    _Random = TriggerRandom.Range(0, count);
                }
                while (_ActivActions.Contains(_Random));

                _ActivActions.Add(_Random);
            }

            resume = false;
            _Activated = false;
            _Actions[_Indexes[_Random]].Activate(ref _Activated);
            _Frame = i;
            if (!_Activated)
            {
                return false;
            }
        }

        _Frame = 0;
        _ActivActions.Clear();
        return true;
    }
}
