/*
 * Checks which methods HotCode picks out of an assembly for preparation ahead of use, and that
 * preparing them on a background task completes. The first two tests inspect the list from
 * HotCode.Methods by reflection, once for methods that must be present and once for kinds that
 * must be absent. The last awaits the real preparation of the engine assembly.
 */
using System.Reflection;
using Rooftops.Engine;
using Rooftops.Level;
using Xunit;

namespace Rooftops.Tests.Engine;

public class HotCodeTests
{
    [Fact]
    public void The_step_methods_are_found()
    {
        var found = HotCode.Methods(typeof(Location).Assembly);

        Assert.Contains(found, m => m.DeclaringType == typeof(Location) && m.Name == nameof(Location.Collision));
        // a generic class of classes shares one code for all of them: it is prepared for its constraint
        Assert.Contains(found, m => m.DeclaringType == typeof(ElementGrid<>) && m.Name == "Find");
        Assert.Contains(found, m => m.DeclaringType == typeof(Location) && m is ConstructorInfo);
    }

    [Fact]
    public void Methods_whose_preparation_would_run_code_or_needs_type_arguments_are_left_out()
    {
        var all = HotCode.Methods(typeof(Location).Assembly)
            .Concat(HotCode.Methods(typeof(EngineRuntime).Assembly))
            .ToList();

        Assert.NotEmpty(all);
        Assert.All(all, m =>
        {
            var type = m.DeclaringType!;
            Assert.False(m.IsGenericMethodDefinition || m.IsAbstract, m.ToString());
            // A generic type definition passes only if each of its parameters has the class
            // constraint or is constrained to a class; one open parameter is enough to fail it.
            Assert.False(type.IsGenericTypeDefinition && type.GetGenericArguments().Any(p => !p.GenericParameterAttributes.HasFlag(GenericParameterAttributes.ReferenceTypeConstraint) && !p.GetGenericParameterConstraints().Any(c => c.IsClass)), m.ToString());
            // Instance constructors are allowed, as the first test expects; static ones are not.
            Assert.False(m.IsConstructor && m.IsStatic, m.ToString());
            // a class whose static constructor runs at its first use would have it run by the preparing thread
            Assert.False(type.TypeInitializer is not null && !type.Attributes.HasFlag(TypeAttributes.BeforeFieldInit), m.ToString());
        });
    }

    [Fact]
    public async Task Preparing_in_the_background_ends_without_failing()
    {
        var prepared = HotCode.PrepareInBackground(typeof(EngineRuntime).Assembly);

        // Rethrows a failure of the preparation, and throws a TimeoutException after two minutes
        // rather than letting the run hang.
        await prepared.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(prepared.IsCompletedSuccessfully);
    }
}
