
namespace Rooftops.Level;

public sealed partial class Location
{
    /// <summary>
    /// Level teardown (the level scene closes): the per-step render list is emptied, the parked trigger action lists
    /// are dropped with their runner and the running transformations stop, so nothing of this level runs afterwards.
    /// </summary>
    public void Close()
    {
        RunnerRender.Reset();
        LevelHooks.Triggers.FreeActions();
        _transformManager.Clear();
    }
}
