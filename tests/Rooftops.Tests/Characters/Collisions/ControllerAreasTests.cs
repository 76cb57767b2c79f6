/*
 * Checks how ControllerAreas turns a model's centre of mass into entering and leaving areas. A
 * test places the fake character with At, calls Check for an area, then looks at ActiveAreas and
 * at the calls the character recorded. Check acts only on a change from the last known state, so
 * the order of moves and checks matters.
 */
using Rooftops.Characters;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Collisions;

public sealed class ControllerAreasTests : CollisionTestBase
{
    private readonly FakeCharacter _model = new() { IsTrick = true };
    private readonly ControllerAreas _areas;

    public ControllerAreasTests()
    {
        _areas = new ControllerAreas(_model);
    }

    [Fact]
    public void Entering_tells_the_area_then_the_model_and_leaving_plays_the_delayed_reaction_first()
    {
        var trick = Init(new TrickAreaRunner(0, 0, 100, 100, "Trick", "t", "flip", 5));
        _model.At(50, 50);
        _areas.Check(trick);
        Assert.Same(trick, TrickAreaRunner.Current);
        Assert.Equal(["OnActiveArea t"], _model.Calls);
        Assert.Same(trick, Assert.Single(_areas.ActiveAreas));

        // The model has not moved, so this check sends no second OnActiveArea.
        _areas.Check(trick);
        Assert.Single(_model.Calls);

        _model.At(150, 50);
        _areas.Check(trick);
        Assert.Equal(["OnActiveArea t", "Delay t"], _model.Calls);
        Assert.Null(TrickAreaRunner.Current);
        Assert.Empty(_areas.ActiveAreas);
    }

    /// <summary>
    /// Edges belong to the area: with a square from 0 to 100, both 0 and 100 are inside, while
    /// 100.5 and -0.5 are outside.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(0, 0, true)]
    [InlineData(100.5, 50, false)]
    [InlineData(50, -0.5, false)]
    public void The_centre_of_mass_is_inside_up_to_the_edges(double x, double y, bool inside)
    {
        var area = Init(new AreaRunner(AreaRunner.AreaType.None, 0, 0, 100, 100, string.Empty, "a"));
        _model.At(x, y);
        Assert.Equal(inside, _areas.IsInside(area));
    }

    [Fact]
    public void Areas_are_active_in_the_order_entered_and_reset_forgets_them_silently()
    {
        var a = Init(new AreaRunner(AreaRunner.AreaType.None, 0, 0, 100, 100, string.Empty, "a"));
        var b = Init(new AreaRunner(AreaRunner.AreaType.None, 40, 0, 100, 100, string.Empty, "b"));
        _model.At(50, 50);
        // Checks b before a, the reverse of their creation, so the list can only match if it
        // follows the order of entry.
        _areas.Check(b);
        _areas.Check(a);
        Assert.Equal([b, a], _areas.ActiveAreas);

        // Drops the calls made on entering, so the empty list below proves that Reset sends no
        // leaving call.
        _model.Calls.Clear();
        _areas.Reset();
        Assert.Empty(_areas.ActiveAreas);
        Assert.Empty(_model.Calls);
    }

    [Fact]
    public void An_area_not_tested_again_stays_active()
    {
        var area = Init(new AreaRunner(AreaRunner.AreaType.None, 0, 0, 100, 100, string.Empty, "a"));
        var collisions = new ControllerCollisions(_model);
        _model.At(50, 50);
        collisions.UpdateQuad(area, 1);
        Assert.Single(collisions.ActiveAreas!);

        // Moved away from the body's square: the pass no longer hands it on.
        area.Move(new Rooftops.Foundation.Point(5000f, 0f));
        _model.At(-500, 50);
        // An area is left only when it is tested again and found not to hold the model. UpdateQuad
        // does not reach that test here, so the area stays listed.
        collisions.UpdateQuad(area, 1);
        Assert.Single(collisions.ActiveAreas!);
    }
}
