/*
 * Covers the viewer's command line and its stage without a window. Parsed options give the file
 * list, CreateStage builds the model from it, and engine ticks carry key input to the quit
 * request.
 */
using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Engine.IO;
using Rooftops.ModelViewer;

namespace Rooftops.Tests.Characters;

/// <summary>The model viewer, headless: which files it reads, and the back key closing it.</summary>
public sealed class ModelViewerTests : CharacterTestBase
{
    /// <summary>
    /// Skins alone get the body "0" put in front; a list that already names 0 or 0.xml is left as
    /// it is, so the body is not doubled.
    /// </summary>
    [Theory]
    [InlineData("2.xml", "0|2.xml")]
    [InlineData("1.xml,2.xml", "0|1.xml|2.xml")]
    [InlineData("0,2.xml", "0|2.xml")]
    [InlineData("0.xml,1.xml", "0.xml|1.xml")]
    public void A_skin_given_alone_is_worn_by_the_base_body_as_in_the_game(string files, string read)
    {
        var options = ViewerOptions.Parse(["--files", files])!;
        Assert.Equal(read.Split('|'), options.ModelFiles);
    }

    [Fact]
    public void A_hunter_skin_alone_builds_the_whole_hunter_and_escape_closes_the_viewer()
    {
        ContentStore.Current = new ContentStore(ModelFixtures.ContentRoot);
        // The stage is created before the comparison model because LoadContent resets the content
        // store when it finishes.
        var stage = Program.CreateStage(ViewerOptions.Parse(["--files", "2.xml"])!);
        var whole = ModelFixtures.LoadContent("0", "2.xml").ModelObject;
        Assert.Equal(whole.NodesAll.Select(n => n.Name), stage.Model.ModelObject.NodesAll.Select(n => n.Name));

        var runtime = EngineRuntime.Current;
        runtime.Tick(1f / 60f);
        Assert.False(runtime.QuitRequested);
        runtime.Input.SetKey(Key.Escape, true);
        // The key is set between ticks, so it takes this further tick for the viewer to react.
        runtime.Tick(1f / 60f);
        Assert.True(runtime.QuitRequested);
    }
}
