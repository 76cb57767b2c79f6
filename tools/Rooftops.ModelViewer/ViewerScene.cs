using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;

namespace Rooftops.ModelViewer;

/// <summary>The viewer's scene: a camera on the model, a platform under it and the stage driver.</summary>
public static class ViewerScene
{
    /// <summary>Thickness of the drawn platform below the floor line, in level units.</summary>
    public const float PlatformDepth = 400;

    public static StageDriver Build(RagdollStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var camera = new EngineObject("Camera") { Position = new Vector3(40, (float)stage.FloorY - 110, -100) }.AddComponent<Camera>();
        camera.OrthographicSize = 160;
        camera.BackgroundColor = new Color(0.80f, 0.86f, 0.92f, 1f);

        var platform = new EngineObject("Platform") { Position = new Vector3(0, 0, 5) };
        var top = (float)stage.FloorY + 4;   // the shoes' soles, not the foot nodes, touch the platform
        var mesh = new Rooftops.Engine.Rendering.Mesh
        {
            Vertices = [new(-400, top, 0), new(400, top, 0), new(400, top + PlatformDepth, 0), new(-400, top + PlatformDepth, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        var fill = platform.AddComponent<MeshRenderer>();
        fill.Mesh = mesh;
        fill.Color = new Color(0.33f, 0.35f, 0.40f, 1f);
        var edge = new EngineObject("Edge") { Position = new Vector3(0, 0, 4) }.AddComponent<ShapeRenderer>();
        edge.Kind = ShapeKind.Line;
        edge.PointA = new Vector2(-400, top);
        edge.PointB = new Vector2(400, top);
        edge.Width = 2;
        edge.Color = new Color(0.15f, 0.16f, 0.19f, 1f);

        var driver = new EngineObject("Stage").AddComponent<StageDriver>();
        driver.Stage = stage;
        return driver;
    }
}
