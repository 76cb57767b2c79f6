using Rooftops.Engine.Audio;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.Templates;

/// <summary>
/// The component types templates may name, by type name. The engine's own components are registered
/// from the start; the game registers its own at start-up.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type> _types = Defaults();

    public static void Register<T>(string? name = null)
        where T : Component, new() => Register(typeof(T), name);

    public static void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"\"{type.FullName}\" is not a concrete component type with a parameterless constructor");
        }

        lock (Gate)
        {
            _types[name ?? type.Name] = type;
        }
    }

    public static Type? Find(string name)
    {
        lock (Gate)
        {
            return _types.GetValueOrDefault(name);
        }
    }

    /// <summary>The name a type is registered under, or null.</summary>
    public static string? NameOf(Type type)
    {
        lock (Gate)
        {
            foreach (var (k, v) in _types)
            {
                if (v == type)
                {
                    return k;
                }
            }

            return null;
        }
    }

    /// <summary>Back to the engine's own types only (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _types = Defaults();
        }
    }

    private static Dictionary<string, Type> Defaults() => new(StringComparer.Ordinal)
    {
        [nameof(AudioSource)] = typeof(AudioSource),
        [nameof(Camera)] = typeof(Camera),
        [nameof(SpriteRenderer)] = typeof(SpriteRenderer),
        [nameof(MeshRenderer)] = typeof(MeshRenderer),
        [nameof(ShapeRenderer)] = typeof(ShapeRenderer),
        [nameof(TextRenderer)] = typeof(TextRenderer),
    };
}
