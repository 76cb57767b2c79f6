using System.Numerics;

namespace Rooftops.Characters;

/// <summary>
/// A mesh made straight from nodes: each node becomes one vertex the first time a triangle names it,
/// and <see cref="Render"/> copies the nodes' current X and Y into the vertices.
/// </summary>
public sealed class MeshNode
{
    private readonly List<ModelNode> _verticesNode = [];
    private List<int>? _trianglesList = [];

    /// <summary>Vertex indices, three per triangle; set by <see cref="Init"/>.</summary>
    public int[] Triangles { get; private set; } = [];

    /// <summary>One vertex per distinct node; made by <see cref="Init"/>.</summary>
    public Vector3[] Vertices { get; private set; } = [];

    /// <summary>Appends a triangle of three nodes (ignored once <see cref="Init"/> has run).</summary>
    public void AddTriangle(ModelNode node0, ModelNode node1, ModelNode node2)
    {
        if (_trianglesList is null)
        {
            return;
        }

        _trianglesList.Add(GetNodeIndex(node0));
        _trianglesList.Add(GetNodeIndex(node1));
        _trianglesList.Add(GetNodeIndex(node2));
    }

    /// <summary>Freezes the index list and makes the vertex array.</summary>
    public void Init()
    {
        Triangles = _trianglesList?.ToArray() ?? Triangles;
        _trianglesList = null;
        Vertices = new Vector3[_verticesNode.Count];
        Render();
    }

    /// <summary>Copies every vertex node's current X and Y (Z 0).</summary>
    public void Render()
    {
        for (var i = 0; i < Vertices.Length && i < _verticesNode.Count; i++)
        {
            var n = _verticesNode[i];
            Vertices[i] = new Vector3((float)n.Start.X, (float)n.Start.Y, 0);
        }
    }

    private int GetNodeIndex(ModelNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var index = _verticesNode.IndexOf(node);
        if (index < 0)
        {
            index = _verticesNode.Count;
            _verticesNode.Add(node);
        }

        return index;
    }
}
