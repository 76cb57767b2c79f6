/*
 * Tests the queue that carries actions from other threads to the main thread, and the check for
 * which thread is the main one. Enqueue only stores an action; the next engine frame runs what is
 * queued, in order, on the thread that ticks. Each test makes its own dispatcher and calls Frame
 * to drain it.
 */
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

[Collection("Statics")]
public sealed class MainThreadDispatcherTests : FoundationEngineTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Actions_enqueued_from_a_worker_run_on_the_main_thread_in_order()
    {
        HalcotThreadingUtil.RecordMainThread();
        using var dispatcher = new MainThreadDispatcher();
        var onMain = new List<bool>();
        var worker = new Thread(() =>
        {
            dispatcher.Enqueue(() => { _calls.Add("1"); onMain.Add(HalcotThreadingUtil.IsMainThread()); });
            dispatcher.Enqueue(() => { _calls.Add("2"); onMain.Add(HalcotThreadingUtil.IsMainThread()); });
        });
        worker.Start();
        // Joining first makes sure that both actions are queued, so the empty list shows that
        // Enqueue runs nothing itself.
        worker.Join();
        Assert.Empty(_calls);

        Frame();

        Assert.Equal(new[] { "1", "2" }, _calls);
        Assert.Equal(new[] { true, true }, onMain);
    }

    [Fact]
    public void The_drain_holds_the_lock_so_a_worker_enqueue_waits_for_the_next_frame()
    {
        using var dispatcher = new MainThreadDispatcher();
        Thread? worker = null;
        var aboutToEnqueue = new ManualResetEventSlim();
        dispatcher.Enqueue(() =>
        {
            _calls.Add("first");
            worker = new Thread(() =>
            {
                // Signals just before the call that should block, so the signal alone does not
                // prove that the worker is waiting yet.
                aboutToEnqueue.Set();
                dispatcher.Enqueue(() => _calls.Add("from worker"));
            });
            worker.Start();
            Assert.True(aboutToEnqueue.Wait(TimeSpan.FromSeconds(30)));
            // The drain must still hold the lock when the worker tries to enqueue. Without this
            // wait the worker might arrive after the drain, and the test would pass without
            // proving anything.
            WaitUntilBlocked(worker);
            // The draining thread can enter its own lock again, so this action is queued at once
            // and runs in the same frame, ahead of the worker's.
            dispatcher.Enqueue(() => _calls.Add("re-entrant"));
        });

        Frame();
        Assert.Equal(new[] { "first", "re-entrant" }, _calls);
        // The worker must have finished its enqueue before the next frame, or that frame could
        // find the queue empty.
        Assert.True(worker!.Join(TimeSpan.FromSeconds(30)));

        Frame();
        Assert.Equal(new[] { "first", "re-entrant", "from worker" }, _calls);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_queue_goes_on()
    {
        using var dispatcher = new MainThreadDispatcher();
        dispatcher.Enqueue(() => throw new InvalidOperationException("queued failure"));
        dispatcher.Enqueue(() => _calls.Add("after"));
        using var log = new LogCapture();

        Frame();

        Assert.Equal(new[] { "after" }, _calls);
        Assert.Contains(log.Errors, l => l.Contains("queued failure", StringComparison.Ordinal));
    }

    [Fact]
    public void After_Dispose_queued_actions_are_never_run()
    {
        var dispatcher = new MainThreadDispatcher();
        dispatcher.Enqueue(() => _calls.Add("dropped"));
        dispatcher.Dispose();
        // An enqueue after Dispose neither throws nor runs later, just like the action that was
        // already waiting.
        dispatcher.Enqueue(() => _calls.Add("late"));

        Frame();
        Frame();

        Assert.Empty(_calls);
    }

    [Fact]
    public void IsMainThread_answers_for_the_recorded_thread_only()
    {
        // Until a thread has been recorded, the answer is false for the calling thread too.
        Assert.False(HalcotThreadingUtil.IsMainThread());
        HalcotThreadingUtil.RecordMainThread();
        Assert.True(HalcotThreadingUtil.IsMainThread());
        // Starts as true so that only the answer from the other thread can turn it false.
        var other = true;
        var t = new Thread(() => other = HalcotThreadingUtil.IsMainThread());
        t.Start();
        t.Join();
        Assert.False(other);
    }

    private static void WaitUntilBlocked(Thread thread)
    {
        var deadline = Environment.TickCount64 + 30_000;
        // ThreadState is a set of flags, so the bit is masked out instead of comparing the whole
        // value. A worker that never blocks fails the test after 30 seconds instead of hanging it.
        while ((thread.ThreadState & ThreadState.WaitSleepJoin) == 0)
        {
            Assert.True(Environment.TickCount64 < deadline, "the worker never blocked on the queue");
            Thread.Yield();
        }
    }
}
