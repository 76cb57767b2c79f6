using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

/// <summary>
/// The process-wide state the action tests touch, reset before and after each test, with a step loop in the order
/// the level runs it: parked action lists first, then the models' events, then the per-step render list (timers).
/// Records of the "Record" test action are stamped with the step they ran in.
/// </summary>
internal sealed class ActionWorld : IDisposable
{
    private int _stamped;

    public ActionWorld()
    {
        ResetStatics();
        Actions = new TestActions();
    }

    public TestActions Actions { get; }

    /// <summary>The number of the current step; events raised before the first <see cref="Step"/> belong to step 0.</summary>
    public int StepNumber { get; private set; }

    /// <summary>(step, tag) of every record, in order.</summary>
    public List<(int Step, string Tag)> Timeline { get; } = new();

    public IEnumerable<string> Tags => Actions.Tags;

    /// <summary>Ends the current step (stamping its records), then runs the next one.</summary>
    public void Step(Action? events = null)
    {
        Stamp();
        StepNumber++;
        TriggerActionsRenderer.Current.Render();
        events?.Invoke();
        RunnerRender.RenderRunners();
        Stamp();
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>The steps in which records with the tag ran.</summary>
    public IEnumerable<int> StepsOf(string tag)
    {
        Stamp();
        return Timeline.Where(t => t.Tag == tag).Select(t => t.Step);
    }

    public void Dispose()
    {
        Actions.Dispose();
        ResetStatics();
    }

    private void Stamp()
    {
        for (; _stamped < Actions.Records.Count; _stamped++)
        {
            Timeline.Add((StepNumber, Actions.Records[_stamped].Tag));
        }
    }

    private static void ResetStatics()
    {
        TriggerActionFactory.Reset();
        TriggerActionsRenderer.FreeMemory();
        TriggerRandom.Reset();
        TriggerLevel.Reset();
        RunnerRender.Reset();
        TemplateModule.Reset();
    }
}
