/*
 * Expands an indexed mesh into a flat triangle list and hands it to the draw context, which
 * applies the object's transform and multiplies each vertex colour by the renderer's colour. The
 * scratch arrays are kept between draws and grow together.
 */
using System.Numerics;

namespace Rooftops.Engine.Rendering;

/// <summary>Draws a <see cref="Mesh"/>: per-vertex colours times <see cref="Renderer.Color"/>, optionally textured.</summary>
public sealed class MeshRenderer : Renderer
{
    private Vector2[] _positions = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uvs = Array.Empty<Vector2>();

    public Mesh? Mesh { get; set; }

    public Texture2D? Texture { get; set; }

    protected override void Draw(DrawContext context)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.Triangles.Length < 3)
        {
            return;
        }

        // Leftover indices are dropped: 8 indices give n = 6, two triangles.
        var n = mesh.Triangles.Length - mesh.Triangles.Length % 3;
        if (_positions.Length < n)
        {
            _positions = new Vector2[n];
            _colors = new Color[n];
            _uvs = new Vector2[n];
        }

        // Colours or uvs whose count differs from the vertex count are ignored as a whole, so idx,
        // checked only against Vertices, stays in range for them too.
        var hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        var hasUv = mesh.Uv.Length == mesh.Vertices.Length;
        var written = 0;
        for (var i = 0; i < n; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            // The cast to uint turns a negative index into a huge one, so one comparison covers
            // both ends.
            if ((uint)a >= (uint)mesh.Vertices.Length || (uint)b >= (uint)mesh.Vertices.Length || (uint)c >= (uint)mesh.Vertices.Length)
            {
                continue; // a broken triangle is skipped, not drawn from garbage
            }

            foreach (var idx in stackalloc[] { a, b, c })
            {
                var v = mesh.Vertices[idx];
                _positions[written] = new Vector2(v.X, v.Y);
                _colors[written] = hasColors ? mesh.Colors[idx] : Color.White;
                _uvs[written] = hasUv ? mesh.Uv[idx] : Vector2.Zero;
                written++;
            }
        }

        // Only the written part is passed, since the arrays may hold entries of an earlier, larger
        // mesh.
        context.AddTriangles(_positions.AsSpan(0, written), _colors.AsSpan(0, written), Texture is null ? default : _uvs.AsSpan(0, written), Texture, Color);
    }
}
