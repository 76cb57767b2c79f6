/*
 * Builds template records by hand on engine objects and reads them through SerializedObjectRunner
 * and SerializedElements. Parse takes the records in list order, filters them by the chosen
 * variants, hands out running numbers and returns the next free one; Init follows it before the
 * results are checked. The second test looks at the filter alone, which depends on the static
 * Xml2TemplateRoot.Serialize flag.
 */
using Rooftops.Engine;
using Rooftops.Level;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Templates;

/// <summary>Reading an object's records: the variant filter, the running numbers and the adopted engine objects.</summary>
[Collection("Statics")]
public sealed class SerializedElementsTests
{
    /// <summary>
    /// The level's choice for these tests: a record asking for Weather Wet is refused and one
    /// asking for Dry is taken.
    /// </summary>
    private static readonly Dictionary<string, string> Choices = new() { ["Weather"] = "Dry" };

    [Fact]
    public void Refused_records_are_hidden_and_take_no_number_while_skipped_names_and_items_follow_their_rules()
    {
        using var scope = LevelScope.Fixtures();
        var holder = new EngineObject("[o]");
        var wet = Add<Xml2TemplatePlatformContainer>(holder, "wet", 0f, 0f);
        wet.Init("wet", 0f, 0f, 10f, 10f, true, string.Empty, new ChoiceContainer("Weather", "Wet"));
        var dry = Add<Xml2TemplatePlatformContainer>(holder, "dry", 5f, 6f);
        // The record says 99, 99 while its engine object stands at 5, 6, so the assertion on
        // Point1 shows which of the two places the platform.
        dry.Init("dry", 99f, 99f, 10f, 10f, true, string.Empty, new ChoiceContainer("Weather", "Dry"));
        var dust = Add<Xml2TemplateAnimationContainer>(holder, "dust", 0f, 0f);
        // The choice names something the level does not know, which the filter allows, so it is
        // the name and not the variant that keeps this animation out.
        dust.Init(Elements.SkippedAnimation, 0f, 0f, 1f, 1f, 0, 1f, 1f, string.Empty, new ChoiceContainer("Other", "Any"));
        var item = Add<Xml2TemplateItemScoreContainer>(holder, "item", 1f, 2f);
        item.Init(0, 1f, 2f, "ScoreItem", 5, string.Empty, null);
        var nested = Add<Xml2TemplateObjectRunnerContainer>(holder, "[nested]", 100f, 0f);
        var inner = Add<Xml2TemplateSpawnContainer>(nested.EngineObject, "spawn", 3f, 4f);
        inner.Init(3f, 4f, "Start", null, string.Empty, null);
        // ParentFactor makes the nested object take over the factor of the outer one, which is 1.
        nested.Init("nested", 0f, 0f, SerializedObjectRunner.ParentFactor, 0, string.Empty, string.Empty, new List<Component> { inner }, null);
        var last = Add<Xml2TemplateCameraContainer>(holder, "camera", 0f, 0f);
        last.Init(0f, 0f, "Cam", null, string.Empty, null);
        var record = holder.AddComponent<Xml2TemplateObjectRunnerContainer>();
        record.Init("o", 0f, 0f, 1f, 0, string.Empty, string.Empty, new List<Component> { wet, dry, dust, item, nested, last }, null);

        // Numbering starts from 10, the number given to the outer object.
        var obj = new SerializedObjectRunner(10, null);
        var next = obj.Parse(record, Choices);
        obj.Init();

        Assert.False(wet.EngineObject.ActiveSelf);
        var runners = obj.Element!.Runners;
        Assert.Equal(new[] { "dry", null, "Cam" }, runners.Select(r => r.Name));
        // The refused "wet" uses up no number, so "dry" gets 11, the first after 10. The runner
        // without a name shares that 11. The nested object gets 15, "Cam" gets 17, and Parse
        // returns 18 as the next free number.
        Assert.Equal(new uint[] { 11, 11, 17 }, runners.Select(r => r.Index));
        var platform = Assert.IsType<PlatformRunner>(runners[0]);
        Assert.Equal((5.0, 6.0), (platform.Point1.X, platform.Point1.Y));
        Assert.Same(dry.EngineObject, platform.EngineObject);
        var child = Assert.IsType<SerializedObjectRunner>(Assert.Single(obj.Childs));
        Assert.Equal((15u, 1f), (child.Index, child.Factor));
        // The spawn's place adds up through the engine objects: 100 + 3 and 0 + 4.
        Assert.Equal((103f, 4f), (child.Element!.Spawns[0].Position.X, child.Element.Spawns[0].Position.Y));
        Assert.Equal(18u, next);
    }

    /// <summary>
    /// The converter has to keep the records of every variant, as the choice is made when the
    /// template is loaded.
    /// </summary>
    [Fact]
    public void While_converting_every_variant_is_taken()
    {
        var elements = new SerializedElements(null, 0);
        // Parsing an empty list is enough to give the filter its choices.
        elements.Parse(new List<Component>(), Choices);
        Xml2TemplateRoot.Serialize = true;
        try
        {
            Assert.True(elements.VariantAllowed(new ChoiceContainer("Weather", "Wet")));
        }
        finally
        {
            Xml2TemplateRoot.Serialize = false;
        }

        // With the flag down again, a record without a choice and one whose choice name the level
        // does not list are both still allowed.
        Assert.True(elements.VariantAllowed(new ChoiceContainer()));
        Assert.True(elements.VariantAllowed(new ChoiceContainer("Unknown", "x")));
    }

    /// <summary>
    /// Puts the record on a child object of its own, because a runner's place is read from that
    /// object and a refused record hides it.
    /// </summary>
    private static T Add<T>(EngineObject parent, string name, float x, float y)
        where T : Component, new()
    {
        var o = new EngineObject(name, parent) { LocalPosition = new System.Numerics.Vector3(x, y, 0f) };
        return o.AddComponent<T>();
    }
}
