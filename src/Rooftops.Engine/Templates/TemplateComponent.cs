using System.Text.Json;

namespace Rooftops.Engine.Templates;

/// <summary>A component of a template node: its id (for references), registered type name and field values.</summary>
public sealed class TemplateComponent
{
    public TemplateComponent(string id, string type)
    {
        Id = id;
        Type = type;
        Fields = new();
    }

    /// <summary>A component whose fields list is made for <paramref name="fields"/> values.</summary>
    internal TemplateComponent(string id, string type, int fields)
    {
        Id = id;
        Type = type;
        Fields = new(fields);
    }

    public string Id { get; }

    public string Type { get; }

    /// <summary>Field name to JSON value, in file order.</summary>
    public List<KeyValuePair<string, JsonElement>> Fields { get; }

    private FieldPlan[]? _plan;
    private System.Type? _planType;

    /// <summary>The fields matched to the members of <paramref name="type"/>, immutable values read once (made on first use).</summary>
    internal FieldPlan[] Plan(System.Type type)
    {
        if (_plan is not null && _planType == type)
        {
            return _plan;
        }

        var plan = new FieldPlan[Fields.Count];
        for (var i = 0; i < Fields.Count; i++)
        {
            var (name, value) = Fields[i];
            plan[i] = new FieldPlan(name, value, TemplateMember.Find(type, name));
        }

        _planType = type;
        _plan = plan;
        return plan;
    }

    /// <summary>The plan <see cref="Plan"/> made last.</summary>
    internal FieldPlan[] CurrentPlan => _plan ?? [];

    /// <summary>One field of a component of a template, matched to its member (a value: a template holds thousands).</summary>
    internal readonly struct FieldPlan
    {
        public FieldPlan(string name, JsonElement value, TemplateMember? member)
        {
            Name = name;
            Value = value;
            Member = member;
            if (member is not null && member.IsImmutable)
            {
                try
                {
                    Shared = TemplateValues.Read(value, member.Type, _ => null);
                    IsShared = true;
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
                {
                    // read again (and reported) at each instance
                }
            }
        }

        public string Name { get; }

        public JsonElement Value { get; }

        public TemplateMember? Member { get; }

        public bool IsShared { get; }

        public object? Shared { get; }
    }
}
