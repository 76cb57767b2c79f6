/*
 * Turns a built level into text by walking it from the top: totals, choices, characters, layers,
 * the object tree, then quads and coins. Object recurses into nested objects and calls Runner for
 * the runners between them. Collections looked up by key are sorted first, so their insertion
 * order cannot cause a difference. Lists whose order matters to a run are written as they stand,
 * so a changed order does show up.
 */
using System.Globalization;
using System.Text;
using Rooftops.Level;

namespace Rooftops.Tests.Level.Templates;

/// <summary>
/// A canonical text of a built level: everything a run depends on (music, coins, choices, characters, layers,
/// the object tree with each runner's kind, name, position, draw depth, choice, transformations and display
/// placement, and the order of the quads the grid tests), so two builds of one level compare as text.
/// </summary>
internal static class LevelDump
{
    public static string Of(BaseSets sets)
    {
        var text = new StringBuilder();
        text.AppendLine(Inv($"music {sets.Music}; coins {sets.TotalCoins}; points {sets.totalPoints}; bonus {sets.totalBonus}; tricks {sets.totalTricks}"));
        // Sorted by ordinal name, since two builds may fill the choices in a different order
        // without meaning anything by it.
        foreach (var (name, variant) in sets.Choises.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            text.AppendLine($"choice {name}={variant}");
        }

        // Not sorted: the order of the characters is part of what is compared.
        foreach (var entry in sets.UserData)
        {
            text.AppendLine(Inv($"model {entry.Name} self={entry.IsSelf} spawn={entry.BirthSpawn} skins={string.Join("|", entry.Skins)} stocks={string.Join("|", entry.Stocks)} ai={entry.AI} colour={entry.Color} time={entry.StartTime} life={entry.LiveTime} murders={string.Join("|", entry.Murders)} arrests={string.Join("|", entry.Arrests)}"));
        }

        foreach (var (factor, layer) in sets.Containers.OrderBy(c => c.Key))
        {
            // Only active children count. Reading records hides the object of a refused variant
            // instead of removing it, and such leftovers must not make two equal levels differ.
            text.AppendLine(Inv($"layer {factor} z={layer.Z} objects={layer.Object.Children.Count(c => c.ActiveSelf)}"));
        }

        foreach (var obj in sets.Objects)
        {
            Object(text, obj, 0);
        }

        text.AppendLine("quads:");
        // Kept in the order of the collection, so two levels with equal quads in another order
        // give different texts.
        foreach (var quad in sets.QuadsAll)
        {
            text.AppendLine(Inv($"  {quad.GetType().Name} {quad.Name} ({quad.Point1.X}, {quad.Point1.Y}) ({quad.Point3.X}, {quad.Point3.Y}) sticky={quad.Sticky} type={quad.Type}"));
        }

        text.AppendLine(Inv($"coins: {string.Join(", ", sets.Items.OfType<CoinRunner>().Select(c => $"{c.GroupID}:{c.score}@{c.Position.X},{c.Position.Y}"))}"));
        return text.ToString();
    }

    /// <summary>
    /// Writes one object at two spaces of indent per level, then its transformations and members.
    /// The holder and its parent are written by name, so an object that hangs under the wrong
    /// parent is visible.
    /// </summary>
    private static void Object(StringBuilder text, BaseObjectRunner obj, int depth)
    {
        var pad = new string(' ', depth * 2);
        text.AppendLine(Inv($"{pad}object {obj.Name} factor={obj.Factor} at ({obj.Position.X}, {obj.Position.Y}) index={obj.Index} holder={obj.EngineObject?.Name} under={obj.EngineObject?.Parent?.Name}"));
        foreach (var (name, system) in obj.TransformationDictionary.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            text.AppendLine(Inv($"{pad}  transformation {name} frames={system.FramesCount}"));
        }

        // LayerOrder mixes nested objects and runners, so walking it keeps their relative order,
        // which two separate lists would lose.
        foreach (var member in obj.LayerOrder)
        {
            switch (member)
            {
                case BaseObjectRunner child:
                    Object(text, child, depth + 1);
                    break;
                // A runner is written only if the object's element lists it. With no element the
                // condition compares null with true, which is false, and the member is passed
                // over.
                case Runner runner when obj.Element?.Runners.Contains(runner) == true:
                    Runner(text, runner, pad + "  ");
                    break;
            }
        }
    }

    private static void Runner(StringBuilder text, Runner runner, string pad)
    {
        var p = runner.Position;
        var choice = runner.Choice;
        // A runner without an engine object gets a fixed mark instead of a failure, so a missing
        // display object appears as a difference. The position is the world one, while scale and
        // turn are local.
        var display = runner.EngineObject is { } o
            ? Inv($" world=({o.Position.X}, {o.Position.Y}, {o.Position.Z}) scale={o.LocalScale} turn={o.LocalEulerAngles} active={o.ActiveSelf} under={o.Parent?.Name}")
            : " no object";
        text.AppendLine(Inv($"{pad}{runner.GetType().Name} {runner.Name} ({p.X}, {p.Y}, {p.Z}) index={runner.Index} choice={choice}{display}"));
        // TransformationData is null, not empty, for a runner without transformations.
        foreach (var system in runner.TransformationData ?? new List<TransformSystem>())
        {
            text.AppendLine(Inv($"{pad}  transformation {system.Name} frames={system.FramesCount}"));
        }

        // The first matching arm wins, so a derived kind has to stand before its base type; C#
        // rejects an arm that an earlier one already covers. A kind without an arm gives null and
        // gets no detail line, so a new runner kind needs an arm before its own values are
        // compared.
        var detail = runner switch
        {
            VisualRunner v => Inv($"visual {v.VisualType} {v.ImageWidth}x{v.ImageHeight} colour={v.Color} depth={v.Depth} matrix={v.A},{v.B},{v.C},{v.D}"),
            TrickAreaRunner t => Inv($"trick {t.itemName} {t.score} {t.TypeName}"),
            TutorialAreaRunner t => Inv($"help {t.KeyText} {t.Description}"),
            ArrestAreaRunner a => Inv($"arrest {a.ArrestDistance}"),
            AreaRunner a => Inv($"area {a.TypeName} {a.Kind}"),
            AnimationVectorRunner a => Inv($"flying {a.Width}x{a.Height} {a.ScaleX},{a.ScaleY} {a.Direction} {a.Acceleration} life={a.Life} speed={a.TotalHalf}"),
            AnimationRunner a => Inv($"animation {a.Width}x{a.Height} {a.ScaleX},{a.ScaleY} type={a.Type} speed={a.TotalHalf} replay={a.Replay}"),
            ParticleRunner a => Inv($"particle {a.Width}x{a.Height}"),
            PrimitiveRunner pr => Inv($"prop type={pr.Type} offset={pr.DeltaPosition} impulse={pr.Impulse} sounds={string.Join("|", pr.Sounds)}"),
            SpawnRunner s => $"spawn {s.Animations}",
            ItemScoreRunner i => Inv($"item {i.Type} {i.TemplateName} {i.score}"),
            _ => null,
        };
        if (detail is not null)
        {
            text.AppendLine(pad + "  " + detail);
        }
    }

    /// <summary>
    /// The parameter type makes the compiler pass the format and its values unformatted, so the
    /// invariant culture is applied here and a decimal comma of the machine's culture cannot enter
    /// the text.
    /// </summary>
    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
