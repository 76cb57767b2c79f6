/*
 * Tests the base behaviour of level runners: position and depth, adoption of engine objects,
 * layers, reset, variants and transformations, and then the RunnerRender list that steps them. A
 * runner works with or without an engine object, so several tests compare the two cases.
 * TestRunner counts its renders and takes its answer from RenderResult, where true means the
 * runner is done and leaves the list. The engine, the render list and the level seams are static,
 * so they are reset around the tests.
 */
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Tests.Foundation;

namespace Rooftops.Tests.Level;

[Collection("Statics")]
public class RunnerTests : IDisposable
{
    /// <summary>
    /// Runs before each test case, as xunit creates a new instance per case, so runners left by
    /// other test classes do not get in.
    /// </summary>
    public RunnerTests()
    {
        EngineRuntime.Reset();
        RunnerRender.Reset();
        LevelSeams.Reset();
    }

    public void Dispose()
    {
        RunnerRender.Reset();
        EngineRuntime.Reset();
    }

    /// <summary>
    /// The depth is -1 minus the index divided by 10000: index 100 gives -1 - 0.01 = -1.01. A
    /// higher index therefore means a lower Z.
    /// </summary>
    [Theory]
    [InlineData(0u, -1f)]
    [InlineData(1u, -1.0001f)]
    [InlineData(100u, -1.01f)]
    [InlineData(10000u, -2f)]
    public void TheDrawIndexSetsTheLocalDepth(uint index, float z)
    {
        var withObject = new TestRunner(3f, 4f);
        // Here the object exists before the index is set, so the setter has to move it; the
        // headless runner must report the same depth without an object.
        withObject.Generate();
        withObject.Index = index;
        var headless = new TestRunner(3f, 4f) { Index = index };

        Assert.Equal(z, withObject.EngineObject!.LocalPosition.Z);
        Assert.Equal((3f, 4f), (withObject.EngineObject.LocalPosition.X, withObject.EngineObject.LocalPosition.Y));
        Assert.Equal(z, headless.Position.Z);
        Assert.Equal(z, Runner.DepthOfIndex(index));
    }

    [Fact]
    public void AnIndexSetBeforeAdoptionIsCarriedToTheAdoptedObject()
    {
        var layer = new EngineObject("layer");
        layer.LocalPosition = new System.Numerics.Vector3(500f, 0f, 0f);
        var record = new EngineObject("record");
        var runner = new TestRunner(7f, 8f) { Layer = layer, Index = 10 };

        // The runner takes over the given object instead of making one, and must apply the layer
        // and index it was given earlier.
        runner.Generate(record);

        Assert.Same(layer, record.Parent);
        // Index 10 gives -1 - 0.001 = -1.001. The layer's own X of 500 does not enter, because the
        // position is local to the layer.
        Assert.Equal(new System.Numerics.Vector3(7f, 8f, -1.001f), record.LocalPosition);
    }

    [Fact]
    public void GeneratedObjectsAreNamedAfterTheRunnerClassAndHangUnderTheLayer()
    {
        var layer = new EngineObject("layer");
        var platform = new PlatformRunner("p", 1f, 2f, 3f, 4f, false) { Layer = layer };

        platform.Generate();

        // The name follows the concrete class, PlatformRunner, and not the "p" passed to the
        // constructor.
        Assert.Equal("[PlatformRunner]", platform.EngineObject!.Name);
        Assert.Same(layer, platform.EngineObject.Parent);
        Assert.Equal((1f, 2f), (platform.Position.X, platform.Position.Y));
    }

    [Fact]
    public void SettingTheLayerLaterKeepsTheLocalPositionAndNoLayerDetaches()
    {
        var runner = new TestRunner(5f, 6f);
        runner.Generate();
        var layer = new EngineObject("layer") { LocalPosition = new System.Numerics.Vector3(100f, 100f, 0f) };

        runner.Layer = layer;
        Assert.Same(layer, runner.EngineObject!.Parent);
        // With the layer at (100, 100) a kept world position would read (-95, -94); staying at (5,
        // 6) shows that the local position is kept.
        Assert.Equal((5f, 6f), (runner.Position.X, runner.Position.Y));

        runner.Layer = null;
        Assert.Null(runner.EngineObject.Parent);
        Assert.Equal((5f, 6f), (runner.Position.X, runner.Position.Y));
    }

    [Fact]
    public void DisablingARunnerDeactivatesItsObject()
    {
        var runner = new TestRunner();
        runner.Generate();
        runner.IsEnabled = false;
        // ActiveSelf is the object's own flag, so the result does not depend on a parent.
        Assert.False(runner.EngineObject!.ActiveSelf);
        runner.IsEnabled = true;
        Assert.True(runner.EngineObject.ActiveSelf);
    }

    /// <summary>
    /// Both cases must give the same numbers, so position and tween have to be tracked without an
    /// engine object too.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InitRunnerMovesIntoTheLevelAndResetReturnsThereWithoutATweenOffset(bool withObject)
    {
        var runner = new TestRunner(10f, 20f);
        if (withObject)
        {
            runner.Generate();
        }

        runner.InitRunner(new Point(100f, 200f), false);
        runner.UpdatePosition(new Point(4f, 5f));
        // Three parts add up: own place, level offset and tween, so X is 10 + 100 + 4 = 114 and Y
        // is 20 + 200 + 5 = 225.
        Assert.Equal((114f, 225f), (runner.Position.X, runner.Position.Y));
        Assert.Equal((4.0, 5.0, 0.0), (runner.TweenPosition.X, runner.TweenPosition.Y, runner.TweenPosition.Z));

        runner.Reset();

        // Reset takes away just the tween; the level offset stays, so X is 10 + 100 = 110 and Y is
        // 20 + 200 = 220.
        Assert.Equal((110f, 220f), (runner.Position.X, runner.Position.Y));
        Assert.Equal((0.0, 0.0), (runner.TweenPosition.X, runner.TweenPosition.Y));
        Assert.Equal(0, runner.ActiveTransformation);
    }

    [Fact]
    public void ASecondVariantLogsOverrideAndWins()
    {
        using var log = new LogCapture();
        var runner = new TestRunner();

        runner.SetVariant(new ChoiceContainer("Season", "first"));
        // The first choice must stay silent; the message is logged when a choice is already
        // present. The trailing space belongs to the expected text.
        Assert.DoesNotContain("OVERRIDE ", log.Errors);
        var second = new ChoiceContainer("Season", "second");
        runner.SetVariant(second);

        Assert.Single(log.Errors, e => e == "OVERRIDE ");
        Assert.Same(second, runner.Choice);
    }

    [Fact]
    public void SetXmlListKeepsThePropertiesTextAndReadsOnlyDynamicTransformations()
    {
        // Two decoys sit beside the transformation, an empty Static block and an Other element
        // within Dynamic; neither may end up in the result.
        var properties = LevelFixtures.Xml(
            "<Properties><Static/><Dynamic><Transformation Name=\"slide\"><Move><MoveInterval FramesToMove=\"2\"><P X=\"0\"/><P X=\"10\"/></MoveInterval></Move></Transformation>"
            + "<Other Name=\"x\"/></Dynamic></Properties>");
        var runner = new TestRunner();
        var serialized = new TestRunner();

        runner.SetXmlList(properties);
        // The serialized way parses the same data but leaves TransformationDataRaw null, which is
        // the one difference checked between the two.
        serialized.SetXmlListSerialized(properties);
        // Null properties must be accepted; this call passes by not throwing.
        new TestRunner().SetXmlList(null);

        var system = Assert.Single(runner.TransformationData!);
        Assert.Equal("slide", system.Name);
        Assert.Same(runner, system.Parent);
        Assert.Same(runner, system.Storage[0].Runner);
        Assert.Equal(properties.OuterXml, runner.TransformationDataRaw);
        Assert.Single(serialized.TransformationData!);
        Assert.Null(serialized.TransformationDataRaw);
    }

    [Fact]
    public void ARunnerAddedTwiceIsRenderedOncePerStep()
    {
        var runner = new TestRunner { RenderResult = () => false };
        RunnerRender.AddRunner(runner);
        // The second add of the same runner must be ignored, or it would be stepped at double
        // speed.
        RunnerRender.AddRunner(runner);

        RunnerRender.RenderRunners();

        Assert.Equal(1, runner.RenderCount);
        Assert.Single(RunnerRender.Current.Runners);
    }

    [Fact]
    public void RunnersThatAreDoneLeaveAndTheOthersKeepTheirOrder()
    {
        var a = new TestRunner { RenderResult = () => false };
        var b = new TestRunner { RenderResult = () => true };
        var c = new TestRunner { RenderResult = () => false };
        var d = new TestRunner { RenderResult = () => true };
        foreach (var r in new[] { a, b, c, d })
        {
            RunnerRender.AddRunner(r);
        }

        RunnerRender.RenderRunners();

        // Runners that stay and runners that leave alternate, so a removal that skipped the next
        // runner or reordered the list would show here or in the render counts below.
        Assert.Equal(new Runner[] { a, c }, RunnerRender.Current.Runners);
        Assert.All(new[] { a, b, c, d }, r => Assert.Equal(1, r.RenderCount));
    }

    [Fact]
    public void ARunnerAddedDuringTheWalkIsFirstRenderedInTheNextStep()
    {
        var late = new TestRunner { RenderResult = () => false };
        var starter = new TestRunner();
        // Assigned after construction; the callback adds to the list while RenderRunners is still
        // walking it.
        starter.RenderResult = () =>
        {
            RunnerRender.AddRunner(late);
            return true;
        };
        RunnerRender.AddRunner(starter);

        RunnerRender.RenderRunners();
        // The late runner is in the list by now but was not part of that walk, so its first render
        // comes with the second call.
        Assert.Equal(0, late.RenderCount);
        RunnerRender.RenderRunners();
        Assert.Equal(1, late.RenderCount);
    }

    [Fact]
    public void ResetEmptiesTheRenderList()
    {
        RunnerRender.AddRunner(new TestRunner());
        RunnerRender.Reset();
        Assert.Empty(RunnerRender.Current.Runners);
    }
}
