/*
 * Checks how a model's nodes move in one physics step, where a node's Start is its present
 * position, End its previous one, and the gap between them its velocity. Y grows downward, so
 * falling raises Y. TimeStep is called alone to see the free movement, IterativeLine to see one
 * length correction, and Render to run both together. Small fixtures give sums that can be worked
 * by hand, while the content models run for hundreds of steps and are held to tolerances. Without
 * StartPhysics a model stays animated and only its cloth nodes move.
 */
using Rooftops.Characters;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters;

public sealed class ControllerPhysicsTests : CharacterTestBase
{
    /// <summary>
    /// The division is done in double after 0.4f is widened: 0.4000000059604645 / 10 gives
    /// 0.04000000059604645, whereas 0.04f widened would be about 0.0399999991 and fail.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4000000059604645)]
    [InlineData(10f, 0.04000000059604645)]
    public void Gravity_is_single_precision_four_tenths_over_the_slow_motion_factor(float slow, double expected)
    {
        ControllerPhysics.SlowModeFramesSource = () => slow;
        Assert.Equal(expected, ControllerPhysics.Gravity);
    }

    [Fact]
    public void Animated_regime_moves_only_cloth()
    {
        var model = ModelFixtures.LoadModel("body.xml", "skin.xml");
        var physics = model.ControllerPhysics!;
        Assert.False(physics.IsPhysics);
        var before = model.ModelObject.NodesAll.Select(n => (n.Start.X, n.Start.Y)).ToList();
        physics.Render();
        var hat = model.GetNode("NHat")!;
        for (var i = 0; i < before.Count; i++)
        {
            var n = model.ModelObject.NodesAll[i];
            if (n != hat)
            {
                Assert.Equal(before[i], (n.Start.X, n.Start.Y));
            }
        }

        // the hat fell 0.4 (to 3.6 from the pivot) and was pulled back by its share of the
        // correction: only the cloth end moves, towards the line's weighted centre
        const double fallen = -14 + 0.4000000059604645;
        // The pivot at -10 weighs 2 and the hat weighs 1, so the centre is (-20 - 13.6) / 3 =
        // -11.2. The hat's distance from it, -2.4, is stretched by 4 / 3.6 to restore the length
        // of 4, which puts the hat at about -13.8667.
        const double centre = ((-10 * 2) + fallen) / 3;
        Assert.Equal(centre + ((fallen - centre) * 4 / 3.6), hat.Start.Y, 6);
        // End keeps the place the hat had before the step, so the fall and the pull both count as
        // velocity in the next one.
        Assert.Equal(-14, hat.End.Y, 12);
    }

    [Fact]
    public void A_node_made_cloth_or_fixed_after_a_step_is_moved_or_kept_from_the_next_step_on()
    {
        var model = ModelFixtures.LoadModel("body.xml", "skin.xml");
        var physics = model.ControllerPhysics!;
        var hat = model.GetNode("NHat")!;
        var pivot = model.ModelObject.PivotNode!;
        physics.TimeStep();
        var y = pivot.Start.Y;

        // The flags are changed between steps with no other call, so a step must not rely on a
        // list of moving nodes gathered earlier. The hat already carries velocity from the first
        // step, which being fixed must suppress.
        pivot.IsPhysics = true;
        hat.IsFixed = true;
        var hatY = hat.Start.Y;
        physics.TimeStep();
        Assert.Equal(y + ControllerPhysics.Gravity, pivot.Start.Y, 12); // now cloth: it falls
        Assert.Equal(hatY, hat.Start.Y); // now fixed: it stays

        // The pivot has just fallen by one step of gravity, so it would move on by inertia if the
        // cleared flag were not honoured.
        pivot.IsPhysics = false;
        y = pivot.Start.Y;
        physics.TimeStep();
        Assert.Equal(y, pivot.Start.Y);
    }

    [Fact]
    public void Ragdoll_falls_and_snaps_helpers_to_the_pivot()
    {
        var model = ModelFixtures.LoadModel("body.xml");
        var o = model.ModelObject;
        o.GetNode("Camera")!.PositionEnd(-50, -50, 0);  // some velocity the animation left
        model.StartPhysics();
        Assert.True(model.IsPhysics);
        model.ControllerPhysics!.Render();
        var pivot = o.PivotNode!;
        Assert.True(pivot.Start.Y > pivot.End.Y);
        // Both positions are compared, because a helper snapped in Start alone would keep a false
        // velocity, such as the one given to Camera above.
        foreach (var helper in new[] { o.CameraNode.Node!, o.CenterOfMassNode! })
        {
            Assert.Equal((pivot.Start.X - 1, pivot.Start.Y - 1), (helper.Start.X, helper.Start.Y));
            Assert.Equal((pivot.End.X - 1, pivot.End.Y - 1), (helper.End.X, helper.End.Y));
        }

        model.StopPhysics();
        Assert.False(model.IsPhysics);
    }

    [Fact]
    public void Fixed_nodes_and_non_ordinary_nodes_are_never_moved_by_lines()
    {
        var model = ModelFixtures.LoadModel("body.xml");
        var o = model.ModelObject;
        var pivot = o.PivotNode!;
        pivot.IsFixed = true;
        var toe = o.GetNode("NToe_1")!;
        // The toe is put far from the pivot to stretch the leg, and End is set to Start so that
        // the stretch adds no velocity. The leg now pulls on the pivot, which only IsFixed holds
        // in place.
        toe.PositionStart(40, 40, 0);
        toe.EndAssignStart();
        model.StartPhysics();
        var physics = model.ControllerPhysics!;
        physics.TimeStep();
        Assert.Equal(-10, pivot.Start.Y);

        var line = new ModelLine(o.GetNode("Odd")!, o.GetNode("NHalf")!) { Length = 1 };
        var odd = (o.GetNode("Odd")!.Start.X, o.GetNode("NHalf")!.Start.X);
        physics.IterativeLine(line, true);
        Assert.Equal(odd, (o.GetNode("Odd")!.Start.X, o.GetNode("NHalf")!.Start.X));

        physics.Iterative();
        Assert.Equal((0d, -10d), (pivot.Start.X, pivot.Start.Y));
    }

    [Fact]
    public void Constraint_pass_corrects_the_end_against_the_moved_start()
    {
        var model = ModelFixtures.LoadModel("pairs.xml");
        var a = model.GetNode("A_1")!;
        var b = model.GetNode("A_2")!;
        a.Weight = 1;
        b.Weight = 1;
        a.Type = NodeType.Node;
        b.Type = NodeType.Node;
        b.PositionStart(20, 0, 0);
        var line = new ModelLine(a, b) { Length = 10 };
        model.ControllerPhysics!.IterativeLine(line, true);
        // start goes to 5; the end then sees a line from 5 to 20 with centre 12.5
        Assert.Equal(5, a.Start.X, 12);
        Assert.Equal(12.5 + (7.5 * 10 / 15), b.Start.X, 12);
        Assert.Equal(0, a.End.X);  // previous positions untouched: the correction is velocity
    }

    [Fact]
    public void Ragdoll_humanoid_swinging_from_a_pinned_pivot_keeps_its_bones()
    {
        var model = ModelFixtures.LoadContent("0", "1.xml");
        var o = model.ModelObject;
        o.PivotNode!.IsFixed = true;
        foreach (var n in o.NodesAll)
        {
            // End lies 3 behind and 2 below Start, so each node sets off with a velocity of (3,
            // -2).
            n.PositionEnd(n.Start.X - 3, n.Start.Y + 2, 0);  // thrown forward and up
        }

        model.StartPhysics();
        for (var step = 0; step < 600; step++)
        {
            model.ControllerPhysics!.Render();
        }

        foreach (var line in o.Edges)
        {
            Assert.True(Math.Abs(line.RealLength - line.Length) < 0.15 * line.Length, $"{line.Name}: {line.RealLength} against {line.Length}");
        }

        Assert.All(o.NodesAll, n => Assert.True(double.IsFinite(n.Start.X) && double.IsFinite(n.Start.Y)));
    }

    [Theory]
    [InlineData("1.xml", 0)]
    [InlineData("2.xml", 60)]
    public void Ragdoll_humanoid_dropped_on_a_floor_comes_to_rest_in_shape(string skin, double drop)
    {
        var model = ModelFixtures.LoadContent("0", skin);
        var o = model.ModelObject;
        // Smaller Y is higher, so a drop of 60 starts the pivot 60 above its resting height, and 0
        // leaves the figure standing.
        o.Position(new Vector3d(0, o.PivotNode!.Start.Y - drop, 0), "NPivot");
        var chest = o.GetEdge("EChest")!;
        model.StartPhysics();
        model.Strike(chest, new Vector3d(chest.End.Start), new Vector3d(-12, -2, 0));
        for (var step = 0; step < 600; step++)
        {
            model.ControllerPhysics!.Render();
            foreach (var n in o.CollisibleNodes)
            {
                // This stands in for a floor at Y = 0. Setting both Y values to 0 removes the
                // vertical velocity, and moving End.X halfway to Start.X halves the slide, so 4
                // becomes 2, then 1. Without that friction the final check for sliding could not
                // be met.
                if (n.Start.Y > 0)
                {
                    n.Start.Y = 0;
                    n.End.Y = 0;
                    n.End.X += (n.Start.X - n.End.X) * 0.5;
                }
            }
        }

        Assert.All(o.EdgesAll, e => Assert.True(Math.Abs(e.RealLength - e.Length) < 0.01 * e.Length, $"{e.Name}: {e.RealLength} against {e.Length}"));
        Assert.All(o.CollisibleNodes, n => Assert.True(Math.Abs(n.Start.X - n.End.X) < 1e-3, $"{n.Name} still slides"));
    }

    [Fact]
    public void Degenerate_model_never_turns_to_non_numbers()
    {
        // NaN and infinity survive later arithmetic, so checking after ten steps and a strike also
        // catches one that arose earlier in a position carried from step to step.
        var model = ModelFixtures.LoadModel("degenerate.xml");
        model.StartPhysics();
        for (var i = 0; i < 10; i++)
        {
            model.ControllerPhysics!.Render();
        }

        model.Strike(model.ModelObject.GetEdge("ESame")!, new Vector3d(0, 0, 0), new Vector3d(5, 0, 0));
        model.ControllerPhysics!.Render();
        Assert.All(model.ModelObject.NodesAll, n => Assert.True(double.IsFinite(n.Start.X) && double.IsFinite(n.Start.Y) && double.IsFinite(n.End.X)));
    }
}
