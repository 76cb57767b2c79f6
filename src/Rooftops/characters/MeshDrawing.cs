using Rooftops.Engine;
using Rooftops.Engine.Rendering;

namespace Rooftops.Characters;

/// <summary>Hands a mesh figure to the engine's mesh renderer; the arrays are shared, refreshed in place.</summary>
internal static class MeshDrawing
{
    public static void Attach(Mesh mesh)
    {
        var renderer = mesh.EngineObject.GetComponent<MeshRenderer>() ?? mesh.EngineObject.AddComponent<MeshRenderer>();
        renderer.Mesh = new Rooftops.Engine.Rendering.Mesh { Vertices = mesh.Vertices, Triangles = mesh.Indices, Colors = mesh.Colors };
        renderer.Color = Color.White;
    }
}
