using System.Reflection;

namespace Rooftops.Engine.Templates;

/// <summary>A public settable property or field of a component that templates read and write.</summary>
internal sealed class TemplateMember
{
    private static readonly Dictionary<Type, IReadOnlyList<TemplateMember>> Cache = new();

    // the members by name, for the template reader: the first of the list where two share a name
    private static readonly Dictionary<Type, Dictionary<string, TemplateMember>> ByName = new();
    private static readonly object Gate = new();

    private TemplateMember(string name, Type type, Func<object, object?> get, Action<object, object?> set, MemberInfo member)
    {
        Order = (Depth(member.DeclaringType), member is FieldInfo ? 1 : 0, member.MetadataToken);
        Name = name;
        Type = type;
        Get = get;
        Set = set;
        IsImmutable = TemplateValues.IsImmutable(type);
    }

    public string Name { get; }

    public Type Type { get; }

    public Func<object, object?> Get { get; }

    public Action<object, object?> Set { get; }

    /// <summary>No one can change a value of the member's type: one read value can go to every instance.</summary>
    public bool IsImmutable { get; }

    /// <summary>Declaration order: base types first, then properties before fields, then metadata order.</summary>
    private (int Depth, int Kind, int Token) Order { get; }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>The member of <paramref name="type"/> called <paramref name="name"/>, or null.</summary>
    public static TemplateMember? Find(Type type, string name)
    {
        lock (Gate)
        {
            if (!ByName.TryGetValue(type, out var members))
            {
                var list = Of(type);
                members = new Dictionary<string, TemplateMember>(list.Count, StringComparer.Ordinal);
                foreach (var m in list)
                {
                    members.TryAdd(m.Name, m);
                }

                ByName[type] = members;
            }

            return members.GetValueOrDefault(name);
        }
    }

    /// <summary>The members of a component or value type, sorted by name or in declaration order.</summary>
    public static IReadOnlyList<TemplateMember> Of(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var hit))
            {
                return hit;
            }

            var list = new List<TemplateMember>();
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.GetIndexParameters().Length == 0 && p.CanRead && p.CanWrite && p.GetSetMethod() is not null && p.GetGetMethod() is not null
                    && p.GetCustomAttribute<TemplateIgnoreAttribute>() is null && TemplateValues.IsSupported(p.PropertyType))
                {
                    // a setter compiled with the type where it registered one, else the reflected one
                    var set = p.DeclaringType is { } declaring ? TemplateSetters.Find(declaring, p.Name) : null;
                    list.Add(new TemplateMember(p.Name, p.PropertyType, p.GetValue, set ?? p.SetValue, p));
                }
            }

            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!f.IsInitOnly && f.GetCustomAttribute<TemplateIgnoreAttribute>() is null && TemplateValues.IsSupported(f.FieldType))
                {
                    list.Add(new TemplateMember(f.Name, f.FieldType, f.GetValue, f.SetValue, f));
                }
            }

            if (type.GetCustomAttribute<TemplateDeclarationOrderAttribute>() is null)
            {
                list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
            }
            else
            {
                list.Sort((a, b) => a.Order.CompareTo(b.Order));
            }
            Cache[type] = list;
            return list;
        }
    }
}
