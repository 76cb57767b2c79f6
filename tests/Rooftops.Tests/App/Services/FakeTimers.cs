using Rooftops.App;

namespace Rooftops.Tests.App.Services;

/// <summary>The services' timers on a clock the test moves by hand.</summary>
internal sealed class FakeTimers : IServiceTimers
{
    private readonly List<Timer> _timers = new();

    public float Now { get; private set; }

    public int Running => _timers.Count(t => t.IsRunning);

    public IServiceTimer Start(float seconds, Action onFire)
    {
        var timer = new Timer(Now + seconds, onFire);
        _timers.Add(timer);
        return timer;
    }

    /// <summary>Moves the clock on, firing every timer that comes due, in due order.</summary>
    public void Advance(float seconds)
    {
        var end = Now + seconds;
        while (_timers.Where(t => t.IsRunning && t.Due <= end + 1e-4f).OrderBy(t => t.Due).FirstOrDefault() is { } next)
        {
            Now = Math.Max(Now, next.Due);
            next.Fire();
        }

        Now = end;
    }

    private sealed class Timer(float due, Action onFire) : IServiceTimer
    {
        public float Due { get; } = due;

        public bool IsRunning { get; private set; } = true;

        public void Stop() => IsRunning = false;

        public void Fire()
        {
            IsRunning = false;
            onFire();
        }
    }
}
