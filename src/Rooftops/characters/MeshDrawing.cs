namespace Rooftops.Characters;

/// <summary>Hands a mesh figure to the engine's triangle renderer.</summary>
internal static class MeshDrawing
{
    public static void Attach(Mesh mesh) => _ = mesh;
}
