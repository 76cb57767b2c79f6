using Rooftops.Engine;
using Rooftops.Engine.Tweening;

namespace Rooftops.App;

/// <summary>Timers as tween sequences of one interval and a callback, advanced by the engine's frame clock.</summary>
public sealed class TweenServiceTimers : IServiceTimers
{
    public IServiceTimer Start(float seconds, Action onFire)
    {
        ArgumentNullException.ThrowIfNull(onFire);
        var timer = new Timer();
        if (!EngineRuntime.HasCurrent)
        {
            // no engine, no clock: the time-out can never come
            return timer;
        }

        timer.Sequence = Tweens.Sequence().AppendInterval(seconds).AppendCallback(() =>
        {
            if (timer.IsRunning)
            {
                timer.IsRunning = false;
                onFire();
            }
        });
        return timer;
    }

    private sealed class Timer : IServiceTimer
    {
        public Sequence? Sequence { get; set; }

        public bool IsRunning { get; set; } = true;

        public void Stop()
        {
            if (!IsRunning)
            {
                return;
            }

            IsRunning = false;
            Sequence?.Kill();
        }
    }
}
