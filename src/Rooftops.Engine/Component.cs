namespace Rooftops.Engine;

/// <summary>
/// A part of an engine object. The engine calls <see cref="Awake"/> once, when the object is first
/// active, and <see cref="OnDestroy"/> once when the component or its object is destroyed after it woke.
/// </summary>
public abstract class Component
{
    private EngineObject? _object;

    /// <summary>The object this component belongs to.</summary>
    public EngineObject EngineObject =>
        _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public string Name => EngineObject.Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>True once <see cref="Awake"/> has run.</summary>
    public bool IsAwake { get; private set; }

    public T? GetComponent<T>()
        where T : class => EngineObject.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on \"{_object?.Name}\"";

    /// <summary>Called once, the first time the object is active, before any other hook.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called once when the component is destroyed, if it woke.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal void Bind(EngineObject obj) => _object = obj;

    internal void InvokeAwake()
    {
        IsAwake = true;
        Awake();
    }

    internal void InvokeOnDestroy() => OnDestroy();

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>True when the component takes part in the frame: awake, object active, enabled.</summary>
    internal virtual bool WantsEnabled => EngineObject.ActiveInHierarchy;
}
