/*
 * Pins the result of building one real level: layers, runner counts, quad order, choices, coins,
 * roof positions and the camera start. Each test mounts the game's own content, builds the level
 * anew and compares it with fixed numbers, so an edit to that level's files can fail these tests
 * as well as a change in the loader. The numbers support each other across tests; the counts by
 * kind, for example, add up to the length of the quad list.
 */
using Rooftops.Level;

namespace Rooftops.Tests.Level.Loading;

/// <summary>The first downtown track, built headless from the game's content as a run builds it.</summary>
[Collection("Statics")]
public sealed class SampleLevelTests
{
    private const string File = "DOWNTOWN_STORY_01.xml";

    /// <summary>
    /// Z falls as the factor grows, from 60 at 0.3 down to 10 at 1.3, so the smaller Z is the one
    /// in front. The list is sorted by factor first, because the order of the containers themselves
    /// is not under test.
    /// </summary>
    [Fact]
    public void Layers_are_the_five_factors_with_the_larger_factor_in_front()
    {
        using var scope = LevelScope.GameContent();
        var sets = LevelScope.Load(File).Sets;

        var layers = sets.Containers.Values.OrderBy(c => c.Factor).Select(c => (c.Factor, c.Z, c.Object.Name)).ToList();

        Assert.Equal(
            new[]
            {
                (0.3f, 60f, "[Visual Container] 0.3"),
                (0.45f, 50f, "[Visual Container] 0.45"),
                (0.6f, 40f, "[Visual Container] 0.6"),
                (1f, 30f, "[Visual Container] 1"),
                (1.3f, 10f, "[Visual Container] 1.3"),
            },
            layers);
        var main = sets.Containers[1f].Object;
        Assert.Equal(new[] { "[Rooftops]", "[RoofDecor]" }, main.Children.Select(c => c.Name));
    }

    /// <summary>
    /// Only the triggers differ: 12 in the common mode and 10 in hunter mode. Finish exists in both
    /// but carries another AI value, 1 or 3.
    /// </summary>
    [Theory]
    [InlineData(false, "Finish", 1, 12)]
    [InlineData(true, "Finish", 3, 10)]
    public void Runner_counts_per_kind_are_the_same_in_both_modes(bool hunterMode, string finishName, int finishAi, int triggers)
    {
        using var scope = LevelScope.GameContent();
        var sets = LevelScope.Load(File, hunterMode).Sets;

        Assert.Equal(54, sets.Visuals.Count);
        Assert.Equal(7, sets.Platforms.Count);
        Assert.Single(sets.Trapezoids);
        Assert.Equal(7, sets.Areas.Count);
        Assert.Equal(triggers, sets.Triggers.Count);
        Assert.Equal(25, sets.Items.Count);
        Assert.Equal(4, sets.Spawns.Count);
        Assert.Single(sets.Cameras);
        Assert.Equal(2, sets.Primitives.Count);
        Assert.Equal(2, sets.Animations.Count);
        Assert.Single(sets.Particles);
        Assert.Equal(8, sets.Quads.Count);
        // Triggers, areas, platforms and the trapezoid: 12 + 7 + 7 + 1 = 27, or 25 in hunter mode.
        // Quads holds just the platforms and the trapezoid, hence 8.
        Assert.Equal(triggers + 7 + 7 + 1, sets.QuadsAll.Count);
        // The sum lists every kind counted above, giving 116 runners or 114 in hunter mode, so a
        // runner missing from AllRunners or entered twice shows up here.
        Assert.Equal(54 + 7 + 1 + 7 + triggers + 25 + 4 + 1 + 2 + 2 + 1, sets.AllRunners.Count);

        var finish = sets.Triggers.Runners().Single(t => t.Name == finishName);
        Assert.Equal(finishAi, finish.AIVar.ValueInt);
    }

    /// <summary>
    /// Compares the exact sequence, so moving an object in the level file or changing the walk
    /// through the tree breaks it. The name roof_brick occurs twice because two platforms share it.
    /// The 27 entries agree with the common mode's counts.
    /// </summary>
    [Fact]
    public void QuadsAll_holds_each_objects_platforms_triggers_areas_and_trapezoids_depth_first()
    {
        using var scope = LevelScope.GameContent();
        var location = LevelScope.Load(File);
        var sets = location.Sets;

        var expected = new List<string>
        {
            "CameraFollowRunner", "HunterJumpOffice", "VentSteam", "HunterJumpRamp", "LiftHint", "LiftStart", "HunterJumpLift", "HunterJumpLiftEnd", "RoofDoor", "HunterTaser", "Finish", "FallDeath", "help_jump", "vent_slide", "TRICK_SPINNINGVAULT", "help_jump_lift", "TRICK_DASHVAULT", "catch_glass_roof", "TRICK_SIDEFLIP", "roof_ramp",
            "roof_office", "roof_brick", "vent_box", "roof_brick", "lift_deck", "roof_glass", "roof_hotel",
        };
        Assert.Equal(expected, sets.QuadsAll.Select(q => q.Name));
        // Each quad must also be in the location's grid; the name is passed along so that a
        // failure says which one is absent.
        Assert.All(sets.QuadsAll, q => Assert.True(location.Grid.IsPlaced(q), q.Name));
    }

    /// <summary>
    /// The mode swaps the roles: "Hunter" is the bot in the common mode and the player in hunter
    /// mode. The player's entry comes first either way, and both birth spawns must exist in the
    /// level.
    /// </summary>
    [Theory]
    [InlineData(false, "CommonMode", "Runner", "Hunter")]
    [InlineData(true, "HunterMode", "Hunter", "Target")]
    public void Choices_and_models_follow_the_mode(bool hunterMode, string variant, string player, string bot)
    {
        using var scope = LevelScope.GameContent();
        var location = LevelScope.Load(File, hunterMode);
        var sets = location.Sets;

        Assert.Equal(variant, sets.Choises["AITriggers"]);
        Assert.Equal("Summer", sets.Choises["Season"]);
        Assert.Equal(new[] { player, bot }, location.UserData.Select(m => m.Name));
        Assert.True(location.UserData[0].IsSelf);
        Assert.True(location.UserData[1].IsBot);
        Assert.NotNull(location.GetSpawnByName(location.UserData[0].BirthSpawn));
        Assert.NotNull(location.GetSpawnByName(location.UserData[1].BirthSpawn));
        // Exactly one Finish may survive the choices; two would make the Single lookup in the
        // count test throw.
        Assert.Equal(1, sets.Triggers.Count(t => t.Name == "Finish"));
    }

    [Fact]
    public void Coins_score_and_music_are_those_of_the_track()
    {
        using var scope = LevelScope.GameContent();
        var location = LevelScope.Load(File);
        var sets = location.Sets;

        var coins = location.GetAllCoins();
        Assert.Equal(19, coins.Count);
        // GroupBy keeps the order of first appearance, so this also fixes the order in which the
        // groups turn up: 5 + 5 + 4 + 5 = 19.
        Assert.Equal(new[] { (1, 5), (2, 5), (3, 4), (4, 5) }, coins.GroupBy(c => c.GroupID).Select(g => (g.Key, g.Count())));
        Assert.All(coins, c => Assert.Equal(1, c.score));
        // TotalCoins is neither the number of coin runners (19) nor the sum of their scores, which
        // is 19 as well.
        Assert.Equal(14, sets.TotalCoins);
        // Six bonuses at 50 and three tricks at 200 make 900 points.
        Assert.Equal(6 * 50 + 3 * 200, sets.totalPoints);
        Assert.Equal(6, sets.totalBonus);
        Assert.Equal(3, sets.totalTricks);
        Assert.Equal("music_pk", location.Music);
    }

    /// <summary>
    /// A gap runs from one roof's right edge to the next roof's left edge, so the starts must be
    /// sorted first. The first gap, 320, means the roof at 0 is 900 wide, since 1220 - 900 = 320.
    /// </summary>
    [Fact]
    public void Roofs_are_placed_in_level_coordinates_with_jumpable_gaps()
    {
        using var scope = LevelScope.GameContent();
        var sets = LevelScope.Load(File).Sets;

        var roofs = sets.Platforms.Where(p => p.Name!.StartsWith("roof_", StringComparison.Ordinal)).OrderBy(p => p.XQuad).ToList();
        Assert.Equal(new[] { 0f, 1220f, 2160f, 3240f, 4240f }, roofs.Select(r => r.XQuad));
        var gaps = roofs.Zip(roofs.Skip(1), (a, b) => b.XQuad - (a.XQuad + a.WidthQuad)).ToList();
        Assert.Equal(new[] { 320f, 220f, 600f, 200f }, gaps);
        Assert.InRange(roofs[^1].XQuad + roofs[^1].WidthQuad, 3000f, 5000f);

        // The deck spans 2690 to 2890, inside the 600-wide gap between 2640 and 3240.
        var lift = sets.Platforms.Single(p => p.Name == "lift_deck");
        Assert.Equal((2690f, 620f, 200f), (lift.XQuad, lift.YQuad, lift.WidthQuad));
        Assert.True(lift.Sticky);
        var ramp = sets.Trapezoids.Single();
        Assert.Equal(80f, ramp.HeightQuad_R);
        Assert.Equal(20f, ramp.HeightQuad_L);
    }

    /// <summary>
    /// With the season choice at "Summer", the summer flag is built and the snow pile never becomes
    /// a visual. The transformation is looked up on the top-level object, whichever part of its
    /// tree holds it.
    /// </summary>
    [Fact]
    public void The_lift_runs_from_its_start_trigger_object_and_the_season_choice_filters_decor()
    {
        using var scope = LevelScope.GameContent();
        var sets = LevelScope.Load(File).Sets;

        var rooftops = sets.Objects.Single(o => o.Name == "Rooftops");
        Assert.Equal(300, rooftops.GetTransformationFrame("lift_loop"));
        Assert.Contains(sets.Visuals, v => v.Name == "flag_summer");
        Assert.DoesNotContain(sets.Visuals, v => v.Name == "snow_pile");

        var flight = sets.Animations.OfType<AnimationVectorRunner>().Single();
        Assert.Equal((2f, -1f, 180), (flight.Direction.X, flight.Direction.Y, flight.Life));
    }

    /// <summary>
    /// The point can be read as soon as the level is loaded, without starting a camera.
    /// </summary>
    [Fact]
    public void Camera_starts_at_the_first_camera_point()
    {
        using var scope = LevelScope.GameContent();
        var location = LevelScope.Load(File);

        var start = location.CameraStartPoint;

        Assert.Equal((320.0, 420.0), (start.X, start.Y));
    }

}
