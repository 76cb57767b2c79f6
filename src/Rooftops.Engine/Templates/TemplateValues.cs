/*
 * Converts between template JSON and the boxed values of component members, choosing the branch by
 * the member's declared type in Read and by the value's runtime type in Write. IsSupported decides
 * which members TemplateMember lists at all, so a type added there also needs its branch in Read
 * and in Write. Arrays, lists and value classes recurse, the latter by looking up their own
 * members through TemplateMember. The only state is two caches, keyed by type, of functions that
 * make empty lists and value class instances.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Rooftops.Engine.Audio;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.Templates;

/// <summary>Turns template JSON values into field values and back.</summary>
internal static class TemplateValues
{
    /// <summary>
    /// Decides from the type alone. A value class is accepted without a look at its members, so one
    /// that holds its own type does not loop here; arrays and lists are as good as their element
    /// type, so List&lt;List&lt;int&gt;&gt; passes.
    /// </summary>
    public static bool IsSupported(Type t)
    {
        var u = Nullable.GetUnderlyingType(t) ?? t;
        if (u.IsPrimitive || u == typeof(string) || u.IsEnum || u == typeof(Vector2) || u == typeof(Vector3) || u == typeof(Vector4)
            || u == typeof(Color) || u == typeof(Rect) || IsResource(u) || typeof(Component).IsAssignableFrom(u) || IsValueClass(u))
        {
            return true;
        }

        var element = ElementType(u);
        return element is not null && IsSupported(element);
    }

    /// <summary>The value for a member of type <paramref name="t"/>; throws <see cref="FormatException"/> on a bad value.</summary>
    public static object? Read(JsonElement e, Type t, Func<string, Component?> resolveRef)
    {
        // Null is settled before the type is looked at: reference types and nullable values take
        // it, while int or Vector3 throw.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType && Nullable.GetUnderlyingType(t) is null)
            {
                throw new FormatException("null is not allowed here");
            }

            return null;
        }

        // A boxed int? is just a boxed int, so from here on a nullable type reads exactly like the
        // type it wraps.
        var u = Nullable.GetUnderlyingType(t) ?? t;
        if (u == typeof(string))
        {
            return Expect(e, JsonValueKind.String).GetString();
        }

        if (u == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException("expected true or false"),
            };
        }

        if (u.IsEnum)
        {
            // TryParse also takes digits in a string and comma-separated names, so IsDefined
            // narrows the result to values the enum declares.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(u, e.GetString(), ignoreCase: false, out var named) && Enum.IsDefined(u, named!))
            {
                return named;
            }

            // A plain number is converted without the IsDefined test, so a combination of flags
            // that has no name of its own can be given this way.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n))
            {
                return Enum.ToObject(u, n);
            }

            throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(u))}");
        }

        if (u.IsPrimitive)
        {
            Expect(e, JsonValueKind.Number);
            if (!IsIntegral(u))
            {
                // The cast to object keeps the float: without it both arms of the conditional
                // would become double, and a boxed double cannot be set on a float member.
                return u == typeof(float) ? (object)(float)e.GetDouble() : e.GetDouble();
            }

            // Fails for a fraction such as 1.5 and for a number beyond the range of long.
            if (!e.TryGetInt64(out var whole))
            {
                throw new FormatException("expected a whole number");
            }

            try
            {
                // ChangeType checks the range of the target: 300 for a byte overflows and is
                // reported as a FormatException, where a plain cast would wrap it to 44.
                return Convert.ChangeType(whole, u, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw new FormatException("the number is out of range");
            }
        }

        // Scratch space for the vector-like types below. Floats may fill four slots before it
        // checks the count, so it stays at four even for a Vector2.
        Span<float> f = stackalloc float[4];
        if (u == typeof(Vector2))
        {
            Floats(e, 2, 2, f);
            return new Vector2(f[0], f[1]);
        }

        if (u == typeof(Vector3))
        {
            return Vector3Of(e, f);
        }

        if (u == typeof(Vector4))
        {
            Floats(e, 4, 4, f);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        if (u == typeof(Color))
        {
            var count = Floats(e, 3, 4, f);
            // Three numbers give an opaque color: [1, 0, 0] reads as red with alpha 1.
            return new Color(f[0], f[1], f[2], count > 3 ? f[3] : 1);
        }

        if (u == typeof(Rect))
        {
            // Written as an object, a rect takes its width and height from "z" and "w", since
            // Floats knows only the x, y, z, w and r, g, b, a names.
            Floats(e, 4, 4, f);
            return new Rect(f[0], f[1], f[2], f[3]);
        }

        if (IsResource(u))
        {
            var path = Expect(e, JsonValueKind.String).GetString()!;
            return LoadResource(u, path) ?? throw new FormatException($"no resource \"{path}\"");
        }

        if (typeof(Component).IsAssignableFrom(u))
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("$ref", out var r))
            {
                throw new FormatException("expected {\"$ref\": id}");
            }

            // A numeric id is taken as its raw text, so {"$ref": 12} and {"$ref": "12"} ask for
            // the same component.
            var id = r.ValueKind == JsonValueKind.Number ? r.GetRawText() : r.GetString() ?? string.Empty;
            // TemplateComponent.FieldPlan passes a resolver that finds nothing, so a value class
            // holding a reference fails here during planning and is left to be read per instance.
            var c = resolveRef(id) ?? throw new FormatException($"no component with id {id}");
            return u.IsInstanceOfType(c) ? c : throw new FormatException($"component {id} is a {c.GetType().Name}, not a {u.Name}");
        }

        if (ValueClassMaker(u) is { } make)
        {
            Expect(e, JsonValueKind.Object);
            var instance = make();
            // Members the JSON leaves out keep what the constructor gave them, an unknown name is
            // an error, and of two properties with the same name the later one wins.
            foreach (var p in e.EnumerateObject())
            {
                var member = TemplateMember.Find(u, p.Name);
                if (member is null)
                {
                    throw new FormatException($"{u.Name} has no field \"{p.Name}\"");
                }

                member.Set(instance, Read(p.Value, member.Type, resolveRef));
            }

            return instance;
        }

        var element = ElementType(u) ?? throw new FormatException($"{u.Name} cannot be read from a template");
        Expect(e, JsonValueKind.Array);
        if (!u.IsArray)
        {
            var made = NewList(u);
            foreach (var x in e.EnumerateArray())
            {
                made.Add(Read(x, element, resolveRef));
            }

            return made;
        }

        // An array needs its length when it is created, so the items are read into a list first
        // and copied over.
        var items = e.EnumerateArray().Select(x => Read(x, element, resolveRef)).ToList();
        if (u.IsArray)
        {
            var arr = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                arr.SetValue(items[i], i);
            }

            return arr;
        }

        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var i in items)
        {
            list.Add(i);
        }

        return list;
    }

    /// <summary>A vector value as <see cref="Read"/> gives it, without boxing it.</summary>
    public static Vector3 ReadVector3(JsonElement e)
    {
        // Vector3 is not nullable, so null is refused with the same message Read gives.
        if (e.ValueKind == JsonValueKind.Null)
        {
            throw new FormatException("null is not allowed here");
        }

        return Vector3Of(e, stackalloc float[4]);
    }

    private static Vector3 Vector3Of(JsonElement e, Span<float> f)
    {
        // Two numbers are enough and leave z at 0: [3, 4] reads as (3, 4, 0).
        var count = Floats(e, 2, 3, f);
        return new Vector3(f[0], f[1], count > 2 ? f[2] : 0);
    }

    /// <summary>Writes a value; components become {"$ref": id}, resources their content path.</summary>
    public static void Write(Utf8JsonWriter w, object? value, Func<Component, string?> idOf)
    {
        // The order of the cases matters: string comes before IEnumerable, or text would be
        // written as an array of characters, and value classes come before it so that an
        // enumerable one is still written by its members.
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case Enum en:
                w.WriteStringValue(en.ToString());
                break;
            case float f:
                w.WriteNumberValue(f);
                break;
            case double d:
                w.WriteNumberValue(d);
                break;
            // Everything here fits in a long; ulong has its own case because ToInt64 throws above
            // long.MaxValue.
            case int or long or short or byte or sbyte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong ul:
                w.WriteNumberValue(ul);
                break;
            case Vector2 v2:
                Floats(w, v2.X, v2.Y);
                break;
            case Vector3 v3:
                Floats(w, v3.X, v3.Y, v3.Z);
                break;
            case Vector4 v4:
                Floats(w, v4.X, v4.Y, v4.Z, v4.W);
                break;
            case Color c:
                Floats(w, c.R, c.G, c.B, c.A);
                break;
            case Rect r:
                Floats(w, r.X, r.Y, r.Width, r.Height);
                break;
            case Component comp:
                var id = idOf(comp);
                // A component without an id becomes null, which Read turns back into an empty
                // reference.
                if (id is null)
                {
                    w.WriteNullValue();
                }
                else
                {
                    w.WriteStartObject();
                    w.WritePropertyName("$ref");
                    w.WriteStringValue(id);
                    w.WriteEndObject();
                }

                break;
            case Texture2D or Sprite or SpriteAtlas or AudioClip or Font:
                var path = ResourcePath(value);
                if (path is null)
                {
                    w.WriteNullValue();
                }
                else
                {
                    w.WriteStringValue(path);
                }

                break;
            case not null when IsValueClass(value.GetType()):
                w.WriteStartObject();
                // Members come in the order TemplateMember.Of gives: by name, or as declared when
                // the class has TemplateDeclarationOrderAttribute.
                foreach (var m in TemplateMember.Of(value.GetType()))
                {
                    w.WritePropertyName(m.Name);
                    Write(w, m.Get(value), idOf);
                }

                w.WriteEndObject();
                break;
            case IEnumerable seq:
                w.WriteStartArray();
                foreach (var item in seq)
                {
                    Write(w, item, idOf);
                }

                w.WriteEndArray();
                break;
            default:
                // A property name may already be written, so some value must follow it for the
                // JSON to stay valid.
                w.WriteNullValue();
                break;
        }
    }

    /// <summary>The content path a resource was loaded from, or null for one made in code.</summary>
    public static string? ResourcePath(object value) => value switch
    {
        Texture2D t when t.File is not null => t.Name,
        Sprite s => s.ResourcePath,
        SpriteAtlas a => a.Name,
        AudioClip c when c.File is not null => c.Name,
        Font f => f.Name,
        _ => null,
    };

    /// <summary>
    /// Filled by NewList. Two threads may both build a maker for a type, which does no harm as the
    /// makers are alike.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<IList>> ListMakers = new();

    /// <summary>
    /// A new empty list of a list type (the maker is made once per type). The runtime's activator calls the
    /// constructor without compiling code for it, which a fresh process's first level build would wait for.
    /// </summary>
    private static IList NewList(Type listType) =>
        ListMakers.GetOrAdd(listType, static t => () => (IList)Activator.CreateInstance(t)!)();

    /// <summary>Types whose values no one can change: one read value can go to every instance.</summary>
    public static bool IsImmutable(Type t)
    {
        // Lists, arrays, components and resources are left out and so are read for each instance.
        // A value class counts on its Immutable flag alone; its members are not checked, so a List
        // inside one would be shared too.
        var u = Nullable.GetUnderlyingType(t) ?? t;
        return u.IsPrimitive || u == typeof(string) || u.IsEnum || u == typeof(Vector2) || u == typeof(Vector3) || u == typeof(Vector4)
            || u == typeof(Color) || u == typeof(Rect)
            || (IsValueClass(u) && u.GetCustomAttribute<TemplateValueAttribute>(inherit: false) is { Immutable: true });
    }

    /// <summary>
    /// Holds null for types that are not value classes, so a negative answer is also worked out
    /// once.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<object>?> ValueClasses = new();

    private static bool IsValueClass(Type t) => ValueClassMaker(t) is not null;

    /// <summary>The constructor of a value class (looked up once per type), or null for any other type.</summary>
    private static Func<object>? ValueClassMaker(Type t) => ValueClasses.GetOrAdd(t, static type =>
        type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null && Attribute.IsDefined(type, typeof(TemplateValueAttribute), inherit: false)
            ? () => Activator.CreateInstance(type)!
            : null);

    /// <summary>
    /// Read asks this only about primitives, after bool is dealt with, so whatever is not float or
    /// double is parsed as a whole number.
    /// </summary>
    private static bool IsIntegral(Type t) => t != typeof(float) && t != typeof(double) && t != typeof(decimal);

    /// <summary>
    /// Matches exact types, not subclasses. LoadResource, ResourcePath and the resource case in
    /// Write name the same five types and must be kept in step.
    /// </summary>
    private static bool IsResource(Type t) =>
        t == typeof(Texture2D) || t == typeof(Sprite) || t == typeof(SpriteAtlas) || t == typeof(AudioClip) || t == typeof(Font);

    private static object? LoadResource(Type t, string path)
    {
        if (t == typeof(Texture2D))
        {
            return ResourceStore.LoadTexture(path);
        }

        if (t == typeof(Sprite))
        {
            return ResourceStore.LoadSprite(path);
        }

        if (t == typeof(SpriteAtlas))
        {
            return ResourceStore.LoadAtlas(path);
        }

        if (t == typeof(AudioClip))
        {
            return ResourceStore.LoadAudioClip(path);
        }

        // Reached for Font only because callers test IsResource first; a resource type added there
        // without a branch here would be loaded as a font.
        return ResourceStore.LoadFont(path);
    }

    private static Type? ElementType(Type t)
    {
        if (t.IsArray)
        {
            return t.GetElementType();
        }

        // Only List<T> itself matches: a class derived from it, or an interface such as IList<T>,
        // has no element type here and is unsupported.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return t.GetGenericArguments()[0];
        }

        return null;
    }

    /// <summary>
    /// Hands the element back so that the getter can be chained, and turns a wrong kind into a
    /// FormatException that names both kinds.
    /// </summary>
    private static JsonElement Expect(JsonElement e, JsonValueKind kind)
    {
        if (e.ValueKind != kind)
        {
            throw new FormatException($"expected a {kind.ToString().ToLowerInvariant()}, found {e.ValueKind.ToString().ToLowerInvariant()}");
        }

        return e;
    }

    /// <summary>Two to four numbers, as an array or an object {"x", "y", ...} or {"r", "g", ...}; how many were read.</summary>
    private static int Floats(JsonElement e, int min, int max, Span<float> into)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            // The presence of "r" picks the color names. Reading stops at the first name missing,
            // so {"x": 1, "z": 3} counts as one number and is refused for a Vector3; other names
            // are ignored.
            ReadOnlySpan<string> names = e.TryGetProperty("r"u8, out _) ? ["r", "g", "b", "a"] : ["x", "y", "z", "w"];
            var count = 0;
            foreach (var n in names)
            {
                if (!e.TryGetProperty(n, out var v))
                {
                    break;
                }

                into[count++] = (float)Expect(v, JsonValueKind.Number).GetDouble();
            }

            if (count < min || count > max)
            {
                throw new FormatException($"expected {min} to {max} numbers");
            }

            return count;
        }

        Expect(e, JsonValueKind.Array);
        var n2 = e.GetArrayLength();
        // Checked before anything is stored, so a long array cannot run past the span.
        if (n2 < min || n2 > max)
        {
            throw new FormatException($"expected {min} to {max} numbers, found {n2}");
        }

        var i = 0;
        foreach (var x in e.EnumerateArray())
        {
            into[i++] = (float)Expect(x, JsonValueKind.Number).GetDouble();
        }

        return n2;
    }

    /// <summary>
    /// Writes the array form only; the reading overload accepts it as well as the object form.
    /// </summary>
    private static void Floats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values)
        {
            w.WriteNumberValue(v);
        }

        w.WriteEndArray();
    }
}
