/*
 * Tests the base class for single-instance managers, the event table keyed by name, and the
 * InvokeSafe helpers for delegates. Two small managers stand for separate types, each with an
 * instance of its own. Managers and listeners live in static state, so the test class clears them
 * in its constructor and again in Dispose. The event tests add handlers, dispatch by name and
 * count the calls.
 */
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

public sealed class FirstTestManager : AbstractManager<FirstTestManager>
{
    public int InitCalls { get; private set; }

    public bool SawItselfDuringInit { get; private set; }

    protected override void InitInternal()
    {
        InitCalls++;
        // True only if the instance is stored before InitInternal is called, which lets a manager
        // use Instance during its own set-up.
        SawItselfDuringInit = ReferenceEquals(Instance, this);
    }
}

public sealed class SecondTestManager : AbstractManager<SecondTestManager>
{
    protected override void InitInternal()
    {
    }
}

[Collection("Statics")]
public sealed class ManagerAndEventTests : IDisposable
{
    public ManagerAndEventTests()
    {
        FirstTestManager.Clear();
        SecondTestManager.Clear();
        EventUtil.Clear();
    }

    public void Dispose()
    {
        FirstTestManager.Clear();
        SecondTestManager.Clear();
        EventUtil.Clear();
    }

    [Fact]
    public void Init_twice_logs_the_full_type_name_and_keeps_the_first_instance()
    {
        using var log = new LogCapture();
        FirstTestManager.Init();
        var first = FirstTestManager.Instance;
        // The second Init logs an error and does not run InitInternal again, so InitCalls stays at
        // 1.
        FirstTestManager.Init();

        Assert.Same(first, FirstTestManager.Instance);
        Assert.Equal(1, first!.InitCalls);
        Assert.True(first.SawItselfDuringInit);
        Assert.Equal(new[] { "[Rooftops.Tests.Foundation.FirstTestManager] Already inited!" }, log.Errors);
        // Starting one manager must not mark the other as started.
        Assert.False(SecondTestManager.IsInited);
    }

    [Fact]
    public void Instance_before_Init_logs_and_is_null()
    {
        using var log = new LogCapture();
        // Reading Instance too early neither creates the manager nor throws: it logs an error and
        // returns null.
        Assert.Null(SecondTestManager.Instance);
        Assert.Equal(new[] { "[Rooftops.Tests.Foundation.SecondTestManager] Run Init before use" }, log.Errors);
        SecondTestManager.Init();
        Assert.True(SecondTestManager.IsInited);
        SecondTestManager.Clear();
        Assert.False(SecondTestManager.IsInited);
    }

    [Fact]
    public void The_foundation_reset_forgets_every_manager_that_was_made()
    {
        FirstTestManager.Init();
        SecondTestManager.Init();
        EventUtil.AddListener("x", _ => { });

        // One call covers both managers and the event table, without the test naming either
        // manager type.
        FoundationStatics.ResetAll();

        Assert.False(FirstTestManager.IsInited);
        Assert.False(SecondTestManager.IsInited);
        Assert.False(EventUtil.HasListener("x"));
    }

    /// <summary>
    /// With no arguments, args is null and not an empty array, so handlers must check it before
    /// reading the length.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void DispatchEvent_carries_args_only_when_there_are_some(int count, bool hasArgs)
    {
        Utils.EventArgs? got = null;
        EventUtil.AddListener(EventTypes.EQUIP_ITEM, e => got = e);

        // The object array is passed as the argument list itself, so count is the number of
        // arguments the handler sees.
        EventUtil.DispatchEvent(EventTypes.EQUIP_ITEM, Enumerable.Repeat<object>(true, count).ToArray());

        Assert.NotNull(got);
        Assert.Equal("equip_item", got.type);
        Assert.Equal(hasArgs, got.args is not null);
        Assert.Equal(hasArgs ? count : 0, got.args?.Length ?? 0);
    }

    [Fact]
    public void A_removed_handler_leaves_the_name_known_and_silent()
    {
        var calls = 0;
        EventListener.EventHandler h = _ => calls++;
        Assert.False(EventUtil.HasListener("x"));
        EventUtil.AddListener("x", h);
        // Adding a handler twice makes it run twice per dispatch. The total goes to 2, then to 3
        // after one removal, and stays at 3 after the second.
        EventUtil.AddListener("x", h);
        EventUtil.DispatchEvent("x");
        Assert.Equal(2, calls);

        EventUtil.RemoveListener("x", h);
        EventUtil.DispatchEvent("x");
        Assert.Equal(3, calls);
        EventUtil.RemoveListener("x", h);
        EventUtil.DispatchEvent("x");

        Assert.Equal(3, calls);
        // The name stays known with no handlers left, so HasListener does not tell whether anyone
        // would be called.
        Assert.True(EventUtil.HasListener("x"));
        // Dispatching a name that nobody has added must pass quietly.
        EventUtil.DispatchEvent("unknown", 1);
    }

    /// <summary>
    /// Events differ from InvokeSafe here: the exception goes back to the caller of DispatchEvent,
    /// and handlers added later are not called.
    /// </summary>
    [Fact]
    public void A_failing_handler_reaches_the_caller_and_skips_later_handlers()
    {
        var later = false;
        EventUtil.AddListener("x", _ => throw new InvalidOperationException("boom"));
        EventUtil.AddListener("x", _ => later = true);

        Assert.Throws<InvalidOperationException>(() => EventUtil.DispatchEvent("x"));
        Assert.False(later);

        EventUtil.Clear();
        Assert.False(EventUtil.HasListener("x"));
    }

    [Fact]
    public void InvokeSafe_calls_every_subscriber_and_logs_each_failure()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("1");
        a += () => throw new InvalidOperationException("second");
        a += () => calls.Add("3");
        Action<int, bool> b = (i, f) => calls.Add($"{i}{f}");
        b += (_, _) => throw new InvalidOperationException("b");
        // Here the failing subscriber comes first, so the "c" in the result shows that the one
        // after it still ran.
        Action<string> c = s => throw new InvalidOperationException(s);
        c += s => calls.Add(s);

        using var log = new LogCapture();
        a.InvokeSafe();
        b.InvokeSafe(4, true);
        c.InvokeSafe("c");
        ((Action?)null).InvokeSafe();
        ((Action<int>?)null).InvokeSafe(1);

        // Each of the three delegates has one failing subscriber, which makes three errors. The
        // two null delegates add neither a call nor an error.
        Assert.Equal(new[] { "1", "3", "4True", "c" }, calls);
        Assert.Equal(3, log.Errors.Count());
        Assert.Contains(log.Errors, l => l.Contains("second", StringComparison.Ordinal));
    }
}
