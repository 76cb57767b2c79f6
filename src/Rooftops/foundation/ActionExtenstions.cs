/*
 * Calls a delegate's subscribers with zero, one or two arguments, each inside its own try block.
 * The overloads share one path: a null delegate returns at once, otherwise the invocation list is
 * walked in subscription order and a thrown exception goes to the log, not to the caller.
 * ApplicationEventsHolder raises its events through the first two.
 */
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>
/// Raises delegates so that every subscriber is called on its own: a failing subscriber is logged and
/// the next one still runs.
/// </summary>
public static class ActionExtenstions
{
    public static void InvokeSafe(this Action? action)
    {
        if (action is null)
        {
            return;
        }

        // The list is a snapshot, so a handler removed by an earlier one during this walk is still
        // called.
        foreach (var d in action.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "InvokeSafe");
            }
        }
    }

    public static void InvokeSafe<T>(this Action<T>? action, T value)
    {
        if (action is null)
        {
            return;
        }

        foreach (var d in action.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "InvokeSafe");
            }
        }
    }

    public static void InvokeSafe<T1, T2>(this Action<T1, T2>? action, T1 value1, T2 value2)
    {
        if (action is null)
        {
            return;
        }

        foreach (var d in action.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)d)(value1, value2);
            }
            catch (Exception e)
            {
                Log.Exception(e, "InvokeSafe");
            }
        }
    }
}
