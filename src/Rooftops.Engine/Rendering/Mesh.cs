using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>Triangles built in code: vertices, index triples, optional per-vertex colours and texture coordinates.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>Colours per vertex, or empty for the renderer's colour alone.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    /// <summary>Texture coordinates per vertex (0,0 the texture's top-left), or empty.</summary>
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    public void Clear()
    {
        Vertices = Array.Empty<Vector3>();
        Triangles = Array.Empty<int>();
        Colors = Array.Empty<Color>();
        Uv = Array.Empty<Vector2>();
    }

    /// <summary>The bounds of the vertices in X and Y.</summary>
    public Rect Bounds
    {
        get
        {
            if (Vertices.Length == 0)
            {
                return default;
            }

            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var v in Vertices)
            {
                minX = Math.Min(minX, v.X);
                minY = Math.Min(minY, v.Y);
                maxX = Math.Max(maxX, v.X);
                maxY = Math.Max(maxY, v.Y);
            }

            return Rect.FromMinMax(minX, minY, maxX, maxY);
        }
    }
}
