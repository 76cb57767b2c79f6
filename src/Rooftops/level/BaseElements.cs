using Rooftops.Engine;

namespace Rooftops.Level;

/// <summary>
/// The runners of one level object: one list per runner kind plus every runner in creation order. The lists belong
/// to the element object; the runners are shared with the level sets and owned by the object tree.
/// </summary>
public class BaseElements
{
    private readonly BaseObjectRunner? _Parent;
    private List<VisualRunner> _Visuals = new();
    private List<PlatformRunner> _Platforms = new();
    private List<TriggerQuad> _Triggers = new();
    private List<AreaRunner> _Areas = new();
    private List<AnimationRunner> _Animations = new();
    private List<ParticleRunner> _Particles = new();
    private List<TrapezoidRunner> _Trapezoids = new();
    private List<ItemRunner> _Items = new();
    private List<SpawnRunner> _Spawns = new();
    private List<CameraRunner> _Cameras = new();
    private List<PrimitiveRunner> _Primitives = new();
    private List<Runner> _runners = new();
    private readonly List<Component> _models = new();

    public BaseElements(BaseObjectRunner? parent, uint index)
    {
        _Parent = parent;
        Index = index;
    }

    /// <summary>The object that owns this content.</summary>
    public BaseObjectRunner? ParentObject => _Parent;

    public List<VisualRunner> Visuals => _Visuals;

    public List<PlatformRunner> Platforms => _Platforms;

    public List<TriggerQuad> Triggers => _Triggers;

    public List<AreaRunner> Areas => _Areas;

    public List<AnimationRunner> Animations => _Animations;

    public List<ParticleRunner> Particles => _Particles;

    public List<TrapezoidRunner> Trapezoids => _Trapezoids;

    public List<ItemRunner> Items => _Items;

    public List<SpawnRunner> Spawns => _Spawns;

    public List<CameraRunner> Cameras => _Cameras;

    public List<PrimitiveRunner> Primitives => _Primitives;

    /// <summary>Every runner of the lists above, in creation order.</summary>
    public List<Runner> Runners => _runners;

    /// <summary>The record components of the runners; filled only while the converter writes records.</summary>
    public List<Component> Models => _models;

    /// <summary>The draw index at which this content starts.</summary>
    public uint Index { get; set; }

    /// <summary>Makes this element object the owner of each of its runners.</summary>
    public void Init()
    {
        foreach (var runner in _runners)
        {
            runner.ParentElements = this;
            runner.UpdateLog();
        }
    }

    /// <summary>Takes over the other's runners in place of this one's (an object's second content), empties the other, then <see cref="Init"/>.</summary>
    public void CopyFrom(BaseElements other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _Visuals = new List<VisualRunner>(other._Visuals);
        _Platforms = new List<PlatformRunner>(other._Platforms);
        _Triggers = new List<TriggerQuad>(other._Triggers);
        _Areas = new List<AreaRunner>(other._Areas);
        _Animations = new List<AnimationRunner>(other._Animations);
        _Particles = new List<ParticleRunner>(other._Particles);
        _Trapezoids = new List<TrapezoidRunner>(other._Trapezoids);
        _Items = new List<ItemRunner>(other._Items);
        _Spawns = new List<SpawnRunner>(other._Spawns);
        _Cameras = new List<CameraRunner>(other._Cameras);
        _Primitives = new List<PrimitiveRunner>(other._Primitives);
        _runners = new List<Runner>(other._runners);
        other.Reset();
        Init();
    }

    /// <summary>Empties the kind lists and the runner list (the record components stay).</summary>
    public void Reset()
    {
        _Visuals.Clear();
        _Platforms.Clear();
        _Triggers.Clear();
        _Areas.Clear();
        _Animations.Clear();
        _Particles.Clear();
        _Trapezoids.Clear();
        _Items.Clear();
        _Spawns.Clear();
        _Cameras.Clear();
        _Primitives.Clear();
        _runners.Clear();
    }

    /// <summary>Appends a runner to the list of its kind and to the runner list.</summary>
    protected void AddToLists(Runner runner)
    {
        switch (runner)
        {
            case VisualRunner v:
                _Visuals.Add(v);
                break;
            case PlatformRunner p:
                _Platforms.Add(p);
                break;
            case TriggerQuad t:
                _Triggers.Add(t);
                break;
            case AreaRunner a:
                _Areas.Add(a);
                break;
            case AnimationRunner an:
                _Animations.Add(an);
                break;
            case ParticleRunner pa:
                _Particles.Add(pa);
                break;
            case TrapezoidRunner tr:
                _Trapezoids.Add(tr);
                break;
            case ItemRunner i:
                _Items.Add(i);
                break;
            case CameraRunner c:
                _Cameras.Add(c);
                break;
            case SpawnRunner s:
                _Spawns.Add(s);
                break;
            case PrimitiveRunner pr:
                _Primitives.Add(pr);
                break;
            default:
                throw new ArgumentException($"no element list for a runner of kind {runner.GetType().Name}", nameof(runner));
        }

        _runners.Add(runner);
    }
}
