/*
 * Checks how single content elements turn into runners, and which values they take when an
 * attribute is absent. Each test passes a snippet of XML to Build, which wraps it in one Main
 * object of factor 1 at X 100, builds a level from it and returns the resulting Sets. The tests
 * then read the typed lists of that Sets by index, so the order of elements in the snippet
 * matters. Exact type checks with Assert.IsType tell a specialised runner from its plain base.
 */
using Rooftops.Level;

namespace Rooftops.Tests.Level.Loading;

/// <summary>What each content element becomes: its runner kind, defaults and the values it keeps.</summary>
[Collection("Statics")]
public sealed class ElementFactoryTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("Sticky=\"0\"", false)]
    [InlineData("Sticky=\"2\"", true)]
    [InlineData("Sticky=\"-1\"", true)]
    public void A_platform_is_sticky_unless_its_sticky_value_is_zero(string sticky, bool expected)
    {
        // The parameter holds the whole attribute, so the empty row tests a platform with no
        // Sticky attribute at all.
        var sets = Build($"<Platform ClassName=\"p\" Width=\"10\" Height=\"5\" {sticky} />");

        Assert.Equal(expected, sets.Platforms.Single().Sticky);
    }

    [Fact]
    public void Images_take_their_size_matrix_offset_colour_and_depth()
    {
        var sets = Build("""
            <Image ClassName="plain" X="1" Y="2" Width="30" Height="40" />
            <Image ClassName="matrix" X="1" Y="2" TrMatrix="1" NativeX="64" Width="999" Color="FFFFFF" Depth="1">
              <Properties><Static><Matrix Tx="10" Ty="20" A="0" B="1" C="-1" D="0" /></Static></Properties>
            </Image>
            <Image ClassName="bird_v0" />
            """);

        var plain = sets.Visuals[0];
        // With no Depth attribute the image gets -1, and with no Color it is white.
        Assert.Equal((30f, 40f, -1), (plain.ImageWidth, plain.ImageHeight, plain.Depth));
        Assert.Equal(Rooftops.Engine.Color.White, plain.Color);
        Assert.True(plain.IsIdentity);

        var matrix = sets.Visuals[1];
        // With TrMatrix set, the size comes from NativeX and not from Width, so 999 is ignored.
        // NativeY is absent here, which leaves the height as NaN instead of zero.
        Assert.Equal(64f, matrix.ImageWidth);
        Assert.True(float.IsNaN(matrix.ImageHeight));
        // The matrix offset is added to the element's own position: 1 + 10 = 11 and 2 + 20 = 22.
        // The parent's X of 100 is not part of Point.
        Assert.Equal((11.0, 22.0), (matrix.Point.X, matrix.Point.Y));
        Assert.Equal((0f, 1f, -1f, 0f), (matrix.A, matrix.B, matrix.C, matrix.D));
        // A written colour of FFFFFF reads back as Clear, unlike the absent colour above, which
        // gives White.
        Assert.Equal(Rooftops.Engine.Color.Clear, matrix.Color);
        Assert.Equal(1, matrix.Depth);

        Assert.False(plain.IsAnimated);
        Assert.True(sets.Visuals[2].IsAnimated);
    }

    [Fact]
    public void Areas_become_their_kind_by_type_text()
    {
        var sets = Build("""
            <Area Type="Trick" Name="t" ItemName="TRICK_X" Score="200" Width="100" Height="50" />
            <Area Type="Help" Name="h" Key="Down" Description="d_txt" />
            <Area Type="Catch" Name="c" Distance="150.5" />
            <Area Type="Slide" Name="s" />
            """);

        var trick = Assert.IsType<TrickAreaRunner>(sets.Areas[0]);
        Assert.Equal(("TRICK_X", 200, 100f), (trick.itemName, trick.score, trick.OriginalWidth));
        var help = Assert.IsType<TutorialAreaRunner>(sets.Areas[1]);
        Assert.Equal(("Down", "d_txt"), (help.KeyText, help.Description));
        Assert.Equal(150.5f, Assert.IsType<ArrestAreaRunner>(sets.Areas[2]).ArrestDistance);
        // A type text with no runner of its own still builds a plain AreaRunner: the kind is None
        // and the text is kept in TypeName.
        var plain = Assert.IsType<AreaRunner>(sets.Areas[3]);
        Assert.Equal((AreaRunner.AreaType.None, "Slide", 1), (plain.Kind, plain.TypeName, plain.Type));
        Assert.All(sets.Areas, a => Assert.Equal(RunnerType.Area, a.TypeClass));
        Assert.Equal(new[] { AreaRunner.AreaType.Trick, AreaRunner.AreaType.Help, AreaRunner.AreaType.Catch }, sets.Areas.Take(3).Select(a => a.Kind));
    }

    [Fact]
    public void Props_items_particles_and_animations_keep_what_the_level_gives()
    {
        var sets = Build("""
            <Model ClassName="Crate" X="10" Y="20" />
            <Model ClassName="Door" Type="2" Impuls="12" Sounds="a|b" />
            <Item Type="0" X="1" Y="2" Score="50" />
            <Item Type="2" X="3" Y="4" Score="5" GroupId="7" />
            <Particle ClassName="paper" X="1" Y="2" Width="3" Height="4" />
            <Animation ClassName="smoke" ScaleX="2" />
            <Animation ClassName="flight" Type="1" Direction="2|-1" Time="3" />
            <Animation ClassName="p_dust2" />
            """);

        var crate = sets.Primitives[0];
        // These are the defaults: an impulse of 30, and a sound list holding one empty string, so
        // code that walks Sounds must expect an empty name.
        Assert.Equal(30f, crate.Impulse);
        Assert.Equal(new[] { string.Empty }, crate.Sounds);
        // Position includes the parent's offset: 100 from the Main object plus 10 from the
        // element. Y stays 20 because Main gives no Y.
        Assert.Equal((110f, 20f), (crate.Position.X, crate.Position.Y));
        // Type 2 selects the animated subclass; the crate above has no Type.
        var door = Assert.IsType<PrimitiveAnimatedRunner>(sets.Primitives[1]);
        Assert.Equal((12f, 2), (door.Impulse, door.Type));
        Assert.Equal(new[] { "a", "b" }, door.Sounds);

        // The numeric Type picks the class: 0 gives a score item and 2 a coin, whose Score becomes
        // DefaultScore.
        var score = Assert.IsType<ItemScoreRunner>(sets.Items[0]);
        Assert.Equal(("ScoreItem", 50), (score.TemplateName, score.score));
        var coin = Assert.IsType<CoinRunner>(sets.Items[1]);
        Assert.Equal(("CoinItem", 7, 5, 2), (coin.TemplateName, coin.GroupID, coin.DefaultScore, coin.Type));
        Assert.Equal(sets.Items[0].Index, sets.Items[1].Index);

        Assert.Equal((3f, 4f, 1), (sets.Particles[0].Width, sets.Particles[0].Height, sets.Particles[0].TotalHalf));
        // Three Animation elements were given, but p_dust2 adds no runner to this list.
        Assert.Equal(2, sets.Animations.Count);
        Assert.Equal((2f, 1f, false), (sets.Animations[0].ScaleX, sets.Animations[0].ScaleY, sets.Animations[0].Replay));
        var flight = Assert.IsType<AnimationVectorRunner>(sets.Animations[1]);
        // Time 3 becomes a Life of 180, that is 60 for each unit of Time. The missing Acceleration
        // reads as zero, and this type replays while the plain animation does not.
        Assert.Equal((2f, -1f, 0f, 0f, 180, true), (flight.Direction.X, flight.Direction.Y, flight.Acceleration.X, flight.Acceleration.Y, flight.Life, flight.Replay));
    }

    [Fact]
    public void Spawn_and_camera_points_are_named_points_of_their_own_kinds()
    {
        var sets = Build("""<Spawn Name="s" X="1" Y="2" /><Camera Name="c" X="3" Y="4" />""");

        Assert.Equal(("s", RunnerType.Spawn), (sets.Spawns.Single().Name, sets.Spawns.Single().TypeClass));
        Assert.Equal(("c", RunnerType.Camera), (sets.Cameras.Single().Name, sets.Cameras.Single().TypeClass));
        Assert.Same(sets.Spawns[0], sets.GetSpawnByName("s"));
        // A camera's name is not found by the spawn lookup, so the two kinds of point do not share
        // names.
        Assert.Null(sets.GetSpawnByName("c"));
    }

    private static Sets Build(string content)
    {
        // The return value is built before the scope is disposed, so callers examine the Sets
        // after the scope has ended.
        using var scope = LevelScope.Fixtures();
        return LevelScope.Build(LevelScope.Level($"<Object Name=\"Main\" Factor=\"1\" X=\"100\"><Content>{content}</Content></Object>"));
    }
}
