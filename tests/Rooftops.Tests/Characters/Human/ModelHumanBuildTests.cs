/*
 * Checks that a body lacking the pivot node of one of its moves is refused with a message that
 * names the cause. The constructor gives the base class two moves on one animation file, and the
 * body lacks only the pivot of "Hang".
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Human;

public sealed class ModelHumanBuildTests : HumanTestBase
{
    public ModelHumanBuildTests()
        : base("""
            <root>
              <Config>
                <Camera MinZoom="0.2" MaxZoom="1.5" CurrZoom="0.7" />
                <Taser Distance="300" Time="0.5" HeightFactor="2" />
              </Config>
              <EventGroups />
              <ReactionGroups />
              <Moves>
                <Still FileName="Still.bin" PivotNode="NPivot" />
                <Hang FileName="Still.bin" PivotNode="NHand_1" />
              </Moves>
            </root>
            """)
    {
    }

    [Fact]
    public void A_body_without_the_pivot_node_of_a_move_is_refused_naming_the_move()
    {
        var e = Assert.Throws<ModelFileException>(() => HumanContent.Make());
        Assert.Contains("\"NHand_1\"", e.Message, StringComparison.Ordinal);
        Assert.Contains("\"Hang\"", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_gets_a_build_error_naming_the_character()
    {
        // The installer reports the failed build as a level error that names the entry, where the
        // direct build names the node and the move.
        var e = Assert.Throws<LevelLoadException>(() => CharactersInstaller.Create(new ModelEntry("Hunter"), new Rooftops.Engine.EngineObject("layer")));
        Assert.Contains("\"Hunter\"", e.Message, StringComparison.Ordinal);
    }
}
