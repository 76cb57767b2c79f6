using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.UI;

/// <summary>
/// Named builders of interface subtrees ("LobbyScreenView", "TownItem", ...): each lays out nodes in code under
/// the parent it is given and returns the subtree's root. A name registered twice keeps the later builder.
/// </summary>
public static class ViewTemplates
{
    private const int MaxDepth = 16;

    private static readonly Dictionary<string, Func<EngineObject, EngineObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Action<EngineObject>> Samples = new(StringComparer.Ordinal);
    private static int _depth;

    /// <summary>The registered names, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var names = Builders.Keys.ToList();
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    public static void Register(string name, Func<EngineObject, EngineObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    public static bool Contains(string name) => Builders.ContainsKey(name);

    /// <summary>
    /// Registers how the gallery fills a built view with a sample payload (for a screen view: call its show
    /// operations with sample data). The action gets the template's root, already active.
    /// </summary>
    public static void RegisterSample(string name, Action<EngineObject> show)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(show);
        Samples[name] = show;
    }

    /// <summary>Fills a built view with its sample; false (nothing done) when it has none or the sample fails (logged).</summary>
    public static bool ShowSample(string name, EngineObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!Samples.TryGetValue(name, out var show))
        {
            return false;
        }

        try
        {
            show(root);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[UI] sample of view template \"{name}\"");
            return false;
        }
    }

    /// <summary>Runs every <see cref="IViewTemplateSource"/> of an assembly (in type-name order); returns how many ran.</summary>
    public static int RegisterAll(System.Reflection.Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var sources = assembly.GetTypes()
            .Where(t => typeof(IViewTemplateSource).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        var n = 0;
        foreach (var t in sources)
        {
            try
            {
                ((IViewTemplateSource)Activator.CreateInstance(t)!).RegisterTemplates();
                n++;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[UI] registering the view templates of {t.FullName}");
            }
        }

        return n;
    }

    /// <summary>
    /// Builds the template under <paramref name="parent"/>. An unknown name or a failing builder is logged and
    /// gives null; builders may build other templates, to a fixed depth.
    /// </summary>
    public static EngineObject? Instantiate(string name, EngineObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!Builders.TryGetValue(name, out var build))
        {
            Log.Error($"[UI] no view template \"{name}\"");
            return null;
        }

        if (_depth >= MaxDepth)
        {
            Log.Error($"[UI] view template \"{name}\" nests deeper than {MaxDepth} templates");
            return null;
        }

        _depth++;
        try
        {
            var root = build(parent);
            if (!ReferenceEquals(root.Parent, parent))
            {
                root.SetParent(parent, worldPositionStays: false);
            }

            return root;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[UI] building view template \"{name}\"");
            return null;
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>Builds the template and returns its component of type T (null, logged, when it has none).</summary>
    public static T? Instantiate<T>(string name, EngineObject parent)
        where T : class
    {
        var root = Instantiate(name, parent);
        if (root is null)
        {
            return null;
        }

        var c = root.GetComponent<T>();
        if (c is null)
        {
            Log.Error($"[UI] view template \"{name}\" has no {typeof(T).Name} on its root");
        }

        return c;
    }

    /// <summary>Forgets every builder (tests).</summary>
    public static void Reset()
    {
        Builders.Clear();
        Samples.Clear();
        _depth = 0;
    }
}
