using System.Text.Json.Nodes;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Profile;

/// <summary>
/// A profile section of type T over its JSON object in the root. Only the section's own keys are written,
/// so keys it does not know stay as they were read.
/// </summary>
public abstract class BaseUserHolder<T> : BaseUserHolder
    where T : BaseUserHolder<T>, new()
{
    /// <summary>Suffix of the root key under which an unreadable section object is kept.</summary>
    public const string BadSuffix = ".bad";

    // Set by ParseInternal before anything else touches the section.
    protected JsonObject _userjObject = null!;

    /// <summary>
    /// Makes the section and reads it from the root. A section object that is not an object or whose
    /// values cannot be read is logged, kept in the root under its name + ".bad", and the section starts
    /// from its defaults, so one broken section never stops start-up.
    /// </summary>
    public static T Create(JsonObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var section = new T();
        var name = section.JSONName();
        try
        {
            section.ParseInternal(root);
            return section;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or FormatException or OverflowException or ArgumentException or System.Text.Json.JsonException)
        {
            // an earlier start may have kept one aside already: the next free name, never over it
            var aside = ProfileJson.FreeKey(root, name + BadSuffix);
            Log.Error($"[UserData] section \"{name}\" of the profile cannot be read and starts fresh; its old content is kept as \"{aside}\": {e.Message}");
            root[aside] = root[name]?.DeepClone();
            root[name] = new JsonObject();
            section = new T();
            section.ParseInternal(root);
            return section;
        }
    }

    /// <summary>Takes (or adds) the section's object in the root and parses it.</summary>
    public void ParseInternal(JsonObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var name = JSONName();
        if (!root.TryGetPropertyValue(name, out var node) || node is null)
        {
            var created = new JsonObject();
            root[name] = created;
            _userjObject = created;
        }
        else
        {
            _userjObject = node as JsonObject
                ?? throw new InvalidDataException($"\"{name}\" holds {node.GetValueKind()}, not an object");
        }

        ParseData();
    }

    /// <summary>Rewrites the whole profile file through the manager (nothing when there is none).</summary>
    protected static void SaveProfile() => UserDataManager.InstanceOrNull?.SaveUserDate();
}
