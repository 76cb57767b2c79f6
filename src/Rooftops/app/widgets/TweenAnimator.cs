using Rooftops.Engine;
using Rooftops.Engine.Tweening;

namespace Rooftops.App.Widgets;

/// <summary>The base of the interface animators: one tween sequence at a time, killed when a new one starts or the object deactivates.</summary>
public abstract class TweenAnimator : Behaviour
{
    private Sequence? _sequence;

    /// <summary>The animator's sequence, if one was made.</summary>
    public Sequence? CurrentSequence => _sequence;

    /// <summary>Kills the sequence without completing it.</summary>
    public virtual void Stop()
    {
        _sequence?.Kill();
    }

    /// <summary>Stops the old sequence and starts an empty one (on real time: menus animate in a pause).</summary>
    public void InitSequence()
    {
        Stop();
        _sequence = Tweens.Sequence(EngineObject.Runtime.Tweens).SetUpdate(true);
    }

    public void SetTimescale(float timeScale)
    {
        if (_sequence is not null)
        {
            _sequence.TimeScale = timeScale;
        }
    }

    protected Sequence Sequence => _sequence ?? throw new InvalidOperationException("InitSequence first");

    protected override void OnDisable() => Stop();
}
