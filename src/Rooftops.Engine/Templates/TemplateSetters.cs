namespace Rooftops.Engine.Templates;

/// <summary>
/// Setters compiled with a component type for the template reader, by the type that declares the member and its name.
/// A level template sets thousands of fields, and a setter called through reflection costs some hundreds of
/// nanoseconds each in a fresh process; a member without one here is set through reflection. A setter receives the
/// value read for the member's own type. Register before the type's first template is read: the reader looks the
/// members of a type up once.
/// </summary>
public static class TemplateSetters
{
    private static readonly Dictionary<(Type Declaring, string Name), Action<object, object?>> Setters = new();
    private static readonly object Gate = new();

    /// <summary>The setter of the member <paramref name="name"/> that <typeparamref name="T"/> declares.</summary>
    public static void Register<T>(string name, Action<T, object?> set)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(set);
        lock (Gate)
        {
            Setters[(typeof(T), name)] = (target, value) => set((T)target, value);
        }
    }

    /// <summary>The setter registered for the member, or null.</summary>
    public static Action<object, object?>? Find(Type declaringType, string name)
    {
        ArgumentNullException.ThrowIfNull(declaringType);
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            return Setters.GetValueOrDefault((declaringType, name));
        }
    }
}
