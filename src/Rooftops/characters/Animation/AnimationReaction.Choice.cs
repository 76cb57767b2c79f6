using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters.Animation;

/// <summary>The choice of one reaction among the candidates of the events that fired.</summary>
public sealed partial class AnimationReaction
{
    [ThreadStatic]
    private static List<AnimationReaction>? _scratch;

    /// <summary>
    /// Flattens the lists, then keeps the candidates that fit the detectors' contact, the trigger areas, the
    /// slopes and the measurements, keeps the highest priority (counted from 0, so negative priorities never
    /// win) and draws one. The draw takes an index from 0 up to but excluding n - 1, so of two or more
    /// survivors the last is never taken; data and levels were tuned with that draw, so it stays.
    /// </summary>
    public static AnimationReaction? GetReaction(
        IReadOnlyList<IReadOnlyList<AnimationReaction>?>? lists,
        AnimationDeltaData? deltaH,
        AnimationDeltaData? deltaV,
        AnimationDeltaData? deltaC,
        IReadOnlyList<IReactionArea>? areas,
        IReactionModel model,
        Vector3d velocity)
    {
        // the candidates live only for this call: one kept list serves every choice, a fresh one any nested call
        var candidates = _scratch ?? new List<AnimationReaction>();
        _scratch = null;
        try
        {
            Fill(candidates, lists);
            SortInside(candidates, model);
            SortTrigger(candidates, areas, model);
            SortSlope(candidates, deltaH, deltaV, model.Sign);
            SortDelta(candidates, deltaH, deltaV, deltaC, model.Sign, velocity);
            SortPriority(candidates);
            return Random(candidates);
        }
        finally
        {
            candidates.Clear();
            _scratch = candidates;
        }
    }

    /// <summary>Every reaction of every list, list after list; a reaction in several lists is there several times.</summary>
    public static List<AnimationReaction> ToList(IReadOnlyList<IReadOnlyList<AnimationReaction>?>? lists)
    {
        var result = new List<AnimationReaction>();
        Fill(result, lists);
        return result;
    }

    private static void Fill(List<AnimationReaction> result, IReadOnlyList<IReadOnlyList<AnimationReaction>?>? lists)
    {
        if (lists is null)
        {
            return;
        }

        for (var i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            if (list is null)
            {
                continue;
            }

            for (var j = 0; j < list.Count; j++)
            {
                result.Add(list[j]);
            }
        }
    }

    /// <summary>Keeps the candidates whose InsideH and InsideV both fit the model's detectors.</summary>
    public static void SortInside(List<AnimationReaction> candidates, IReactionModel model)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (!IsInside(candidates[i], model))
            {
                candidates.RemoveAt(i);
            }
        }
    }

    /// <summary>Keeps the candidates without a trigger name and those whose trigger name one of the areas passes.</summary>
    public static void SortTrigger(List<AnimationReaction> candidates, IReadOnlyList<IReactionArea>? areas, IReactionModel model)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            var r = candidates[i];
            if (r.TriggerName is not null && !IsInTrigger(r, areas, model))
            {
                candidates.RemoveAt(i);
            }
        }
    }

    /// <summary>Keeps the candidates whose slope lists accept the detectors' platforms.</summary>
    public static void SortSlope(List<AnimationReaction> candidates, AnimationDeltaData? deltaH, AnimationDeltaData? deltaV, int sign)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (!IsSlope(candidates[i], deltaH, deltaV, sign))
            {
                candidates.RemoveAt(i);
            }
        }
    }

    /// <summary>Keeps the candidates whose horizontal, vertical and collision conditions all hold.</summary>
    public static void SortDelta(List<AnimationReaction> candidates, AnimationDeltaData? deltaH, AnimationDeltaData? deltaV, AnimationDeltaData? deltaC, int sign, Vector3d velocity)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (!IsDeltaCheck(candidates[i], deltaH, deltaV, deltaC, sign, velocity))
            {
                candidates.RemoveAt(i);
            }
        }
    }

    /// <summary>Keeps only the candidates of the highest priority, counted from 0.</summary>
    public static void SortPriority(List<AnimationReaction> candidates)
    {
        var max = MaxPriority(candidates);
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (candidates[i].Priority != max)
            {
                candidates.RemoveAt(i);
            }
        }
    }

    /// <summary>Null for no candidate; otherwise the candidate at an index drawn from 0 up to but excluding n - 1.</summary>
    public static AnimationReaction? Random(List<AnimationReaction> candidates)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        var top = candidates.Count - 1;
        var index = top == 0 ? 0 : RandomSource.Next(0, top);
        return candidates[index];
    }

    /// <summary>The highest priority among the candidates, starting from 0.</summary>
    public static int MaxPriority(List<AnimationReaction> candidates)
    {
        var max = 0;
        foreach (var r in candidates)
        {
            if (r.Priority > max)
            {
                max = r.Priority;
            }
        }

        return max;
    }

    public static bool IsInside(AnimationReaction reaction, IReactionModel model) =>
        Inside(reaction.InsideH, model.HorizontalDetectorOnPlatform) && Inside(reaction.InsideV, model.VerticalDetectorOnPlatform);

    /// <summary>NaN holds always; 1 when the detector belongs to a platform; 0 when it belongs to none; any other value never.</summary>
    public static bool Inside(float value, bool detectorOnPlatform)
    {
        if (float.IsNaN(value))
        {
            return true;
        }

        return (value == 1 && detectorOnPlatform) || (value == 0 && !detectorOnPlatform);
    }

    /// <summary>The area may bind reactions to the model and its name hash equals the reaction's trigger name hash.</summary>
    public static bool IsTriggerType(AnimationReaction reaction, IReactionArea area, IReactionModel model) =>
        area.AcceptsReaction(model) && area.NameHash == reaction._triggerNameHash;

    public static bool IsSlope(AnimationReaction reaction, AnimationDeltaData? deltaH, AnimationDeltaData? deltaV, int sign) =>
        IsDeltaSlope(deltaH, reaction._slopeH, sign) && IsDeltaSlope(deltaV, reaction._slopeV, sign);

    /// <summary>No data or no slopes: true. Otherwise some slope kind, with 1 and 2 exchanged facing left, equals the platform's kind.</summary>
    public static bool IsDeltaSlope(AnimationDeltaData? data, IReadOnlyList<int> slopes, int sign)
    {
        if (data is null || slopes.Count == 0)
        {
            return true;
        }

        for (var i = 0; i < slopes.Count; i++)
        {
            var s = slopes[i];
            var kind = sign == -1 ? s switch { 1 => 2, 2 => 1, _ => s } : s;
            if (kind == data.Platform.Type)
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsDeltaCheck(AnimationReaction reaction, AnimationDeltaData? deltaH, AnimationDeltaData? deltaV, AnimationDeltaData? deltaC, int sign, Vector3d velocity) =>
        Check(reaction.DeltasH, deltaH, sign, velocity)
        && Check(reaction.DeltasV, deltaV, sign, velocity)
        && Check(reaction.DeltasC, deltaC, sign, velocity);

    private static bool Check(AnimationDeltas? deltas, AnimationDeltaData? data, int sign, Vector3d velocity) =>
        deltas is null || deltas.IsCheck(data, sign, velocity);

    private static bool IsInTrigger(AnimationReaction reaction, IReadOnlyList<IReactionArea>? areas, IReactionModel model)
    {
        if (areas is null)
        {
            return false;
        }

        for (var i = 0; i < areas.Count; i++)
        {
            if (IsTriggerType(reaction, areas[i], model))
            {
                return true;
            }
        }

        return false;
    }
}
