using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// Lets a hunter catch a character it may catch: when the two stay close for a number of steps, the caught
/// character falls as a ragdoll and the run ends (the player is murdered, or in the hunter mode the player wins).
/// </summary>
public class ControllerCatching
{
    private const float InitialDistanceFactor = 250f;
    private const float InitialTimeout = 0.35f;
    private const float InitialHeightFactor = 2f;

    private static float? s_distanceFactor;
    private static float? s_timeout;
    private static float? s_heightFactor;

    private readonly Dictionary<ICollisionModel, int> _targets = new();

    // the catcher when it is a level character's contact side: the test of every other character at every step asks
    // it directly instead of through the interface
    private readonly HumanContact? _contact;

    public ControllerCatching(ICollisionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        _contact = model as HumanContact;
        Mureders = model.Murders;
    }

    /// <summary>
    /// How close the centres of mass must be. The moves file's taser values hold once it is read; before that the
    /// class's own initial values; a value set here overrides both until <see cref="ResetStatics"/>.
    /// </summary>
    public static float DistanceFactor
    {
        get => s_distanceFactor ?? (AnimationConfig.IsRead ? AnimationConfig.TaserDistance : InitialDistanceFactor);
        set => s_distanceFactor = value;
    }

    /// <summary>Seconds the two must stay close.</summary>
    public static float Timeout
    {
        get => s_timeout ?? (AnimationConfig.IsRead ? AnimationConfig.TaserTime : InitialTimeout);
        set => s_timeout = value;
    }

    /// <summary>How many times the vertical distance counts.</summary>
    public static float HeightFactor
    {
        get => s_heightFactor ?? (AnimationConfig.IsRead ? AnimationConfig.TaserHeightFactor : InitialHeightFactor);
        set => s_heightFactor = value;
    }

    /// <summary>The catcher.</summary>
    public ICollisionModel Model { get; }

    /// <summary>The names of the characters the catcher may catch.</summary>
    public IReadOnlyList<string> Mureders { get; }

    /// <summary>The catcher's taser effect is running.</summary>
    public bool IsPlay { get; private set; }

    /// <summary>Per target being approached, the steps left before the catch.</summary>
    public IReadOnlyDictionary<ICollisionModel, int> Targets => _targets;

    /// <summary>The steps a catch takes once the counter is set: the integer part of <see cref="Timeout"/> x 60 in single precision.</summary>
    public static int TimeoutSteps => (int)(Timeout * 60f);

    /// <summary>Drops the overriding values (tests, teardown).</summary>
    public static void ResetStatics()
    {
        s_distanceFactor = null;
        s_timeout = null;
        s_heightFactor = null;
    }

    /// <summary>The catch test of one other character, once per step of the catcher.</summary>
    public void Render(ICollisionModel? other)
    {
        if (other is null || !IsMurderer(other is HumanContact contact ? contact.Name : other.Name))
        {
            return;
        }

        bool close = IsActive(other);
        // nearly always no target is being counted: no lookup then
        var left = 0;
        bool counting = _targets.Count != 0 && _targets.TryGetValue(other, out left);
        if (close)
        {
            if (counting && left != -1)
            {
                left--;
                _targets[other] = left;
                if (left == 0)
                {
                    Catch(other);
                }
            }
            else
            {
                _targets[other] = TimeoutSteps;
                if (!IsPlay)
                {
                    Play();
                }
            }
        }
        else if (counting)
        {
            _targets.Remove(other);
            Stop();
        }
    }

    /// <summary>Both are enabled and animated, the catcher is not in a locking interval, and their centres of mass are close.</summary>
    public bool IsActive(ICollisionModel other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (_contact is { } self && other is HumanContact target)
        {
            return IsActive(self, target);
        }

        if (!Model.IsEnabled || !other.IsEnabled || Model.IsPhysics || other.IsPhysics || Model.LockInterval)
        {
            return false;
        }

        var a = Model.ComNode;
        var b = other.ComNode;
        return a is not null && b is not null && Distance(a, b);
    }

    /// <summary><see cref="IsActive(ICollisionModel)"/> of two level characters, asked in the same order without the interface.</summary>
    private static bool IsActive(HumanContact self, HumanContact other)
    {
        if (!self.IsEnabled || !other.IsEnabled || self.IsPhysics || other.IsPhysics || self.LockInterval)
        {
            return false;
        }

        var a = self.ComNode;
        var b = other.ComNode;
        return a is not null && b is not null && Distance(a, b);
    }

    /// <summary>True when the length of (|dx|, |dy| x <see cref="HeightFactor"/>) in single precision is below <see cref="DistanceFactor"/>.</summary>
    public static bool Distance(ModelNode node1, ModelNode node2)
    {
        ArgumentNullException.ThrowIfNull(node1);
        ArgumentNullException.ThrowIfNull(node2);
        float dx = MathF.Abs((float)(node2.Start.X - node1.Start.X));
        float dy = MathF.Abs((float)(node2.Start.Y - node1.Start.Y));
        dy *= HeightFactor;
        return MathF.Sqrt(dx * dx + dy * dy) < DistanceFactor;
    }

    public void Play()
    {
        LevelHooks.Areas.PlaySound(SoundType.enemy_charge);
        Model.RunTaserEffect();
        IsPlay = true;
    }

    public void Stop()
    {
        Model.StopTaserEffect();
        IsPlay = false;
    }

    /// <summary>The target falls; the run ends by murder when it is the player, or is won in the hunter mode.</summary>
    public void Catch(ICollisionModel other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Stop();
        other.StartPhysics();
        if (other.IsSelf)
        {
            HumanServices.Run.Murder(other);
            HumanServices.Run.Vibrate();
        }
        else if (LevelHooks.Areas.IsHunterMode)
        {
            HumanServices.Run.Win(other, 1f);
        }

        LevelHooks.Areas.PlaySound(SoundType.enemy_discharge);
        other.RunParalyzeEffect();
        Model.RunTaserExplosion();
    }

    public void Reset() => Stop();

    /// <summary>Forgets every target being counted (a restart starts every count afresh).</summary>
    public void ClearTargets() => _targets.Clear();

    private bool IsMurderer(string name)
    {
        for (var i = 0; i < Mureders.Count; i++)
        {
            if (string.Equals(Mureders[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
