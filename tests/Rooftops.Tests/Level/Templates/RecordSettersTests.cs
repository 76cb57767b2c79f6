/*
 * Checks the compiled property setters of the template records against reflection. Members lists
 * each writable property together with the type that declares it, and the theory runs once per
 * pair. Each run finds the setter, applies it to a fresh component and reads the property back by
 * reflection, so a setter that is missing or wired to the wrong member fails under that member's
 * name.
 */
using System.Reflection;
using Rooftops.Engine;
using Rooftops.Engine.Templates;
using Rooftops.Level;

namespace Rooftops.Tests.Level.Templates;

[Collection("Statics")]
public sealed class RecordSettersTests
{
    /// <summary>Every member a record type declares, with the type that declares it.</summary>
    public static TheoryData<string, string> Members()
    {
        // An inherited property turns up once for each record type that derives from its declarer;
        // the set folds these into one case and keeps the cases in a stable order.
        var members = new SortedSet<(string, string)>();
        foreach (var type in Xml2TemplateObjectRunnerContainer.Containers.Append(typeof(Xml2TemplateLevelContainer)))
        {
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Leaves out properties declared in another assembly than the records. CanWrite is
                // also true for a private setter, so GetSetMethod, which returns public setters
                // only, makes the final choice.
                if (p.DeclaringType!.Assembly == typeof(Xml2TemplateRecords).Assembly && p.CanWrite && p.GetSetMethod() is not null)
                {
                    members.Add((p.DeclaringType.Name, p.Name));
                }
            }
        }

        var data = new TheoryData<string, string>();
        foreach (var (type, name) in members)
        {
            data.Add(type, name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_record_member_has_a_compiled_setter_that_sets_that_member(string typeName, string member)
    {
        Xml2TemplateRecords.Register();
        var type = typeof(Xml2TemplateRecords).Assembly.GetType("Rooftops.Level." + typeName)!;
        // DeclaredOnly matches how the pairs were collected: the member is looked up on its
        // declarer, and a property of the same name in a base type is not taken instead.
        var property = type.GetProperty(member, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)!;
        var set = TemplateSetters.Find(type, member);
        Assert.NotNull(set);

        // a record of the most derived kind that has the member, on an object of its own
        var concrete = Xml2TemplateObjectRunnerContainer.Containers.Append(typeof(Xml2TemplateLevelContainer)).First(t => type.IsAssignableFrom(t) && !t.IsAbstract);
        var holder = new EngineObject("record");
        try
        {
            var record = holder.AddComponent(concrete);
            var sample = Sample(property.PropertyType);
            set(record, sample);
            // GetValue boxes a value type into a new object on each call, so those are compared by
            // value. A reference must come back as the very instance that was set.
            if (property.PropertyType.IsValueType)
            {
                Assert.Equal(sample, property.GetValue(record));
            }
            else
            {
                Assert.Same(sample, property.GetValue(record));
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(holder);
        }
    }

    /// <summary>
    /// The listed samples differ from the defaults, so a setter that does nothing is noticed. Other
    /// types need a public parameterless constructor; a new value type needs its own arm, because
    /// CreateInstance would return its default.
    /// </summary>
    private static object Sample(System.Type type) => type switch
    {
        _ when type == typeof(float) => 12.5f,
        _ when type == typeof(int) => 7,
        _ when type == typeof(uint) => 9u,
        _ when type == typeof(bool) => true,
        _ when type == typeof(string) => "sample",
        _ when type == typeof(Rooftops.Engine.Color) => new Rooftops.Engine.Color(0.25f, 0.5f, 0.75f, 1f),
        _ => Activator.CreateInstance(type)!,
    };
}
