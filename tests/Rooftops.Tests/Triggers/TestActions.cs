/*
 * Supplies actions with simple, visible effects, so trigger tests can observe what ran and in
 * which order. Creating an instance registers its elements in the static TriggerActionFactory, and
 * this must happen before a trigger using them is built; Dispose resets the factory. Record
 * actions write to the Records list of the instance that registered them. Record and hold actions
 * make real copies, while the others return themselves from Copy because nothing in them changes
 * after construction.
 */
using System.Xml;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

/// <summary>
/// Small actions registered under test element names: "Record" notes its tag, the trigger's $Model and its
/// bound "Value" operand; "TestSet" sets a trigger variable to an integer; "TestActivate" sends an Activate
/// event to its own trigger; "TestHold" holds the chain for "Frames" activations.
/// </summary>
internal sealed class TestActions : IDisposable
{
    public TestActions()
    {
        TriggerActionFactory.Register("Record", (e, loop) => new RecordAction(this, e, loop));
        TriggerActionFactory.Register("TestSet", (e, loop) => new SetAction(e, loop));
        TriggerActionFactory.Register("TestActivate", (e, loop) => new ActivateAction(e, loop));
        TriggerActionFactory.Register("TestHold", (e, loop) => new HoldAction(this, e, loop));
        // "Throw" serves tests of a chain that fails while it runs.
        TriggerActionFactory.Register("Throw", (e, loop) => new ThrowAction(loop));
    }

    public List<(string Tag, string? Model, Variable? Value)> Records { get; } = new();

    public IEnumerable<string> Tags => Records.Select(r => r.Tag);

    public void Dispose()
    {
        TriggerActionFactory.Reset();
        TriggerActionsRenderer.FreeMemory();
    }

    internal sealed class RecordAction : TriggerAction
    {
        private readonly TestActions _owner;
        private readonly string _tag;
        private readonly Variable? _value;

        public RecordAction(TestActions owner, XmlElement e, TriggerLoop loop)
            : base(loop)
        {
            _owner = owner;
            _tag = e.GetAttribute("Tag");
            // The operand is bound while the action is built, when a template block's prefix is in
            // force. Without a Value attribute it stays null, and the record then carries no
            // variable.
            _value = e.HasAttribute("Value") ? InitActionVar(loop.ParentTrigger, e.GetAttribute("Value")) : null;
        }

        /// <summary>
        /// A copy shares the owner and the bound variable, so its records land in the same list and
        /// refer to the same trigger variable.
        /// </summary>
        private RecordAction(RecordAction source)
            : base(source.ParentLoop!)
        {
            _owner = source._owner;
            _tag = source._tag;
            _value = source._value;
        }

        public Variable? Value => _value;

        public override TriggerAction Copy() => new RecordAction(this);

        public override void Activate(ref bool isRunNext)
        {
            isRunNext = true;
            // The model name is noted as text at this moment, but the operand is kept as the
            // variable itself, so a later change to it shows in earlier records too.
            _owner.Records.Add((_tag, ParentTrigger!.ModelVar.ValueString, _value));
        }
    }

    private sealed class SetAction : TriggerAction
    {
        private readonly Variable _target;
        private readonly int _value;

        public SetAction(XmlElement e, TriggerLoop loop)
            : base(loop)
        {
            // Script names are written without the underscore that lookups use: Name="hp" finds
            // "_hp".
            _target = loop.GetParentVar("_" + e.GetAttribute("Name"));
            _value = int.Parse(e.GetAttribute("Value"), System.Globalization.CultureInfo.InvariantCulture);
        }

        public override TriggerAction Copy() => this;

        public override void Activate(ref bool isRunNext)
        {
            isRunNext = true;
            _target.setValue(_value);
        }
    }

    private sealed class ActivateAction : TriggerAction
    {
        private readonly string _id;

        public ActivateAction(XmlElement e, TriggerLoop loop)
            : base(loop)
        {
            _id = e.GetAttribute("ActionID");
        }

        public override TriggerAction Copy() => this;

        public override void Activate(ref bool isRunNext)
        {
            isRunNext = true;
            // The event is checked inside this call, so the trigger is entered again before the
            // current action has returned.
            ParentTrigger!.CheckEvent(new TE_Activate(_id), GetModel());
        }
    }

    private sealed class HoldAction : TriggerAction
    {
        private readonly TestActions _owner;
        private readonly int _frames;
        /// <summary>
        /// Counts the activations held so far; it runs from 0 to _frames.
        /// </summary>
        private int _current;

        public HoldAction(TestActions owner, XmlElement e, TriggerLoop loop)
            : base(loop)
        {
            _owner = owner;
            _frames = int.Parse(e.GetAttribute("Frames"), System.Globalization.CultureInfo.InvariantCulture);
        }

        private HoldAction(HoldAction source)
            : base(source.ParentLoop!)
        {
            _owner = source._owner;
            _frames = source._frames;
            _current = source._current;
            // Progress moves to the copy and is not shared: a source that has held 2 of 3 frames
            // gives a copy at 2 and itself starts again from 0.
            source.Reset();
        }

        public override TriggerAction Copy() => new HoldAction(this);

        public override void Activate(ref bool isRunNext)
        {
            // With Frames="2" the first two activations stop the chain and the third lets it go on
            // and clears the count, ready for another round. With 0 the first activation passes at
            // once.
            if (_current < _frames)
            {
                _current++;
                isRunNext = false;
                return;
            }

            _current = 0;
            isRunNext = true;
        }

        public override void Reset() => _current = 0;
    }

    private sealed class ThrowAction : TriggerAction
    {
        public ThrowAction(TriggerLoop loop)
            : base(loop)
        {
        }

        public override TriggerAction Copy() => this;

        /// <summary>
        /// The lookup waits until activation, so a trigger with this element can be built and any
        /// failure comes while its chain runs.
        /// </summary>
        public override void Activate(ref bool isRunNext) => _ = ParentTrigger!.GetVar("_nowhere");
    }
}
