/*
 * Tests how triggers learn that the camera sees them, first through a whole level and then on the
 * collider component alone. The level test builds one trigger whose loops record tags, moves a
 * camera in steps and reads the tags from the ActionWorld. The component test checks that
 * TriggerColider keeps one mesh while its rectangle changes. Both depend on engine frames being
 * run, since the changes are picked up there.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Tests.Level.Loading;
using Rooftops.Tests.Triggers.Actions;
using Rooftops.Triggers;

namespace Rooftops.Tests.Level.Run;

/// <summary>A trigger's OnShow and OnHide loops run when the level's camera reaches its rectangle and leaves it.</summary>
[Collection("Statics")]
public sealed class TriggerVisibilityTests : IDisposable
{
    private readonly ActionWorld _world = new();

    /// <summary>
    /// Field initialisers run before this body, so _world already exists when the engine is reset.
    /// </summary>
    public TriggerVisibilityTests() => EngineRuntime.ResetAll();

    public void Dispose()
    {
        _world.Dispose();
        EngineRuntime.ResetAll();
    }

    private static string Loop(string events, string actions) =>
        $"<Loop><Events>{events}</Events><Actions>{actions}</Actions></Loop>";

    /// <summary>
    /// Builds a level with one trigger that covers X 2000 to 2100 and Y 100 to 180, and places the
    /// given loops after its Init block.
    /// </summary>
    private static Sets Sign(string loops) => LevelScope.Build(LevelScope.Level(
        "<Object Name=\"Owner\" Factor=\"1\"><Content>"
        + "<Trigger Name=\"sign\" X=\"2000\" Y=\"100\" Width=\"100\" Height=\"80\"><Content><Init><SetVariable Name=\"$Active\" Value=\"1\"/></Init>"
        + loops + "</Content></Trigger>"
        + "</Content></Object>"));

    [Fact]
    public void OnShow_runs_when_the_camera_reaches_the_trigger_and_OnHide_when_it_has_left()
    {
        using var scope = LevelScope.Fixtures();
        // Must be set before Sign builds the level, so that the factory is in place when the
        // trigger is created.
        TriggerLevel.VisibilityColliderFactory = TriggerVisibility.Attach;
        var sets = Sign(Loop("<OnShow/>", "<Record Tag=\"show\"/>") + Loop("<OnHide/>", "<Record Tag=\"hide\"/>"));
        var camera = new EngineObject("camera") { LocalPosition = new Vector3(0, 0, -100) }.AddComponent<Camera>();
        // The orthographic size is half the view's height, so 300 gives the 600 units named below.
        camera.OrthographicSize = 300;

        EngineRuntime.Current.RunFrames(3);
        Assert.Empty(_world.Tags);

        // the view is 600 units high and wider than that: at X 1300 the sign's left edge (2000) is still out of it
        camera.EngineObject.LocalPosition = new Vector3(1300, 100, -100);
        EngineRuntime.Current.RunFrames(2);
        Assert.Empty(_world.Tags);

        // The sign now lies 100 to 200 units right of the view's centre, well inside a half width
        // of more than 300.
        camera.EngineObject.LocalPosition = new Vector3(1900, 100, -100);
        // Three frames with the sign in view yield a single tag, so OnShow runs on entering and
        // not once per frame.
        EngineRuntime.Current.RunFrames(3);
        Assert.Equal(["show"], _world.Tags);

        // The sign's right edge at 2100 is now 1900 units left of the centre, so it has left the
        // view.
        camera.EngineObject.LocalPosition = new Vector3(4000, 100, -100);
        EngineRuntime.Current.RunFrames(2);
        Assert.Equal(["show", "hide"], _world.Tags);
        Assert.Single(sets.Triggers);
    }

    [Fact]
    public void The_colider_keeps_its_mesh_and_follows_a_rectangle_that_moves()
    {
        var holder = new EngineObject("holder");
        var colider = holder.AddComponent<TriggerColider>();
        var rectangle = new Rectangle(10, 20, 30, 40);
        colider.Follow(rectangle);
        var mesh = colider.Mesh;
        // The vertices are relative to the object and hold just the size, 30 by 40; the origin
        // (10, 20) goes into the object's position.
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(0, 40, 0), new Vector3(30, 40, 0)], mesh!.Vertices);
        Assert.Equal([0, 2, 1, 2, 3, 1], mesh.Triangles);
        Assert.Equal(new Vector3(10, 20, 0), holder.LocalPosition);

        colider.Init(new Rectangle(0, 0, 5, 6));
        // Init with another size rewrites the vertices of the existing mesh, so a mesh reference
        // taken earlier stays valid and no second renderer is added.
        Assert.Same(mesh, colider.Mesh);
        Assert.Single(holder.GetComponents<MeshRenderer>());
        Assert.Equal(new Vector3(5, 6, 0), mesh.Vertices[3]);

        // The rectangle is changed in place and Follow is not called again. One frame brings the
        // new origin and also restores the corner to 30 by 40 after Init had made it 5 by 6, so
        // the followed rectangle is read afresh.
        rectangle.Origin.X = 110;
        EngineRuntime.Current.RunFrames(1);
        Assert.Equal(new Vector3(110, 20, 0), holder.LocalPosition);
        Assert.Equal(new Vector3(30, 40, 0), mesh.Vertices[3]);
    }
}
