using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>Callbacks by tag for messages from a native platform layer.</summary>
public class iOSBridge : Behaviour
{
    private readonly Dictionary<string, Action<string>> callbacks = new(StringComparer.Ordinal);

    /// <summary>Registers the tag's callback; a tag added twice throws.</summary>
    public void addCallback(string tag, Action<string> callback) => callbacks.Add(tag, callback);

    public void removeCallback(string tag) => callbacks.Remove(tag);

    /// <summary>Calls the tag's callback with the empty text.</summary>
    public void call(string tag)
    {
        if (!callbacks.TryGetValue(tag, out var callback))
        {
            Log.Error("iOSBridge error: cant find tag: " + tag);
            return;
        }

        callback(string.Empty);
    }

    /// <summary>"Tag(argument)": calls the tag's callback with the text between the first "(" and the last ")".</summary>
    public void callString(string tagAndString)
    {
        var open = tagAndString.IndexOf('(', StringComparison.Ordinal);
        var close = tagAndString.LastIndexOf(')');
        if (open < 0 || close < 0 || close < open)
        {
            Log.Error("iOSBridge error: cant find passed string in tag: " + tagAndString);
            return;
        }

        var tag = tagAndString[..open];
        if (!callbacks.TryGetValue(tag, out var callback))
        {
            Log.Error("iOSBridge error: cant find tag: " + tag);
            return;
        }

        callback(tagAndString[(open + 1)..close]);
    }
}
