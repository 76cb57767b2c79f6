using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Rooftops.Engine;

/// <summary>
/// Prepares the game's methods on background threads from the process start, while the start-up loads the profile
/// and the moves and the player looks at the consent, the intro or the lobby. In a program with ahead-of-time images
/// (the game) a preparation only binds a method's precompiled code and loads the types it names: the first level
/// build would otherwise spend most of its time on that first use. In a program without them and without tiered
/// compilation (the simulator) it compiles each method fully optimised, once, off the thread that builds the level
/// and runs the steps. A method called before its turn is prepared by its caller, as without this.
/// </summary>
public static class HotCode
{
    /// <summary>The last preparation started, complete when it has ended (at once when none was started).</summary>
    public static Task Prepared { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// The methods of <paramref name="assembly"/> that can be prepared ahead of
    /// their first call: not generic methods, nor those of generic types whose parameters may take value types (their
    /// code depends on the type arguments they are first called with), not abstract or native ones, and not those of a class with a static constructor that
    /// runs at its first use (preparing its method would run that constructor on the preparing thread, earlier than
    /// the game runs it).
    /// </summary>
    public static IReadOnlyList<MethodBase> Methods(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var found = new List<MethodBase>();
        if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location))
        {
            return found;
        }

        using var file = File.OpenRead(assembly.Location);
        using var image = new PEReader(file);
        if (!image.HasMetadata)
        {
            return found;
        }

        // the metadata lists the methods without loading every type of the assembly first
        var metadata = image.GetMetadataReader();
        foreach (var handle in metadata.MethodDefinitions)
        {
            var definition = metadata.GetMethodDefinition(handle);
            if ((definition.Attributes & (MethodAttributes.Abstract | MethodAttributes.PinvokeImpl)) != 0
                || definition.GetGenericParameters().Count > 0)
            {
                continue;
            }

            // a static constructor runs once: nothing to gain
            if (metadata.StringComparer.Equals(definition.Name, ".cctor"))
            {
                continue;
            }

            MethodBase? method;
            try
            {
                method = assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(handle));
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException)
            {
                continue;
            }

            var type = method?.DeclaringType;
            if (method is null || type is null
                || ((type.Attributes & TypeAttributes.BeforeFieldInit) == 0 && type.TypeInitializer is not null)
                || (type.IsGenericTypeDefinition && SharedInstantiation(type) is null))
            {
                continue;
            }

            found.Add(method);
        }

        return found;
    }

    /// <summary>
    /// Starts preparing the methods of <paramref name="assemblies"/> on up to four background
    /// threads and returns at once; the task ends when all are prepared (one that could not be is prepared at its
    /// first call, as without this).
    /// </summary>
    public static Task PrepareInBackground(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var threads = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = new Thread(() =>
        {
            try
            {
                var methods = assemblies.SelectMany(Methods).ToList();
                var helpers = new Thread[threads - 1];
                for (var t = 1; t < threads; t++)
                {
                    var share = t;
                    helpers[t - 1] = new Thread(() => Prepare(methods, share, threads)) { IsBackground = true, Name = "hot code " + share };
                    helpers[t - 1].Start();
                }

                Prepare(methods, 0, threads);
                foreach (var helper in helpers)
                {
                    helper.Join();
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // the methods are then prepared at their first calls: an exception here would end the process
            }

            done.SetResult();
        })
        {
            IsBackground = true,
            Name = "hot code 0",
        };
        started.Start();
        Prepared = done.Task;
        return done.Task;
    }

    /// <summary>Prepares every <paramref name="count"/>-th method from <paramref name="first"/> on.</summary>
    private static void Prepare(List<MethodBase> methods, int first, int count)
    {
        for (var i = first; i < methods.Count; i += count)
        {
            try
            {
                var type = methods[i].DeclaringType!;
                if (type.IsGenericTypeDefinition)
                {
                    RuntimeHelpers.PrepareMethod(methods[i].MethodHandle, SharedInstantiation(type));
                }
                else
                {
                    RuntimeHelpers.PrepareMethod(methods[i].MethodHandle);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // prepared at its first call instead: an exception here would end the process
            }
        }
    }

    /// <summary>
    /// Type arguments for a generic type whose every parameter takes classes: the one class it is constrained to, or
    /// object. Any class gives the code every class shares, the code the game runs for its own classes. Null when a
    /// parameter may take value types (each gets its own code) or has other constraints.
    /// </summary>
    private static RuntimeTypeHandle[]? SharedInstantiation(Type type)
    {
        var parameters = type.GetGenericArguments();
        var arguments = new RuntimeTypeHandle[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var constraints = parameters[i].GetGenericParameterConstraints();
            var special = parameters[i].GenericParameterAttributes & GenericParameterAttributes.SpecialConstraintMask;
            if (constraints.Length == 1 && constraints[0].IsClass && !constraints[0].ContainsGenericParameters
                && (special & ~GenericParameterAttributes.ReferenceTypeConstraint) == 0)
            {
                arguments[i] = constraints[0].TypeHandle;
            }
            else if (constraints.Length == 0 && special == GenericParameterAttributes.ReferenceTypeConstraint)
            {
                arguments[i] = typeof(object).TypeHandle;
            }
            else
            {
                return null;
            }
        }

        return arguments;
    }
}
