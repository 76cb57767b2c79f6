using System.Numerics;

namespace Rooftops.Characters.Animation;

/// <summary>One parsed key-frame file: F frames of N single-precision points each, in game axes (Y down).</summary>
public sealed class Provider
{
    public Provider(int count)
    {
        Data = new Vector3[count][];
        for (var i = 0; i < count; i++)
        {
            Data[i] = Array.Empty<Vector3>();
        }
    }

    public Vector3[][] Data { get; }

    /// <summary>The number of frames.</summary>
    public int Length => Data.Length;

    /// <summary>The node count of the frames (all frames of a parsed file have the same); 0 without frames.</summary>
    public int NodeCount => Data.Length == 0 ? 0 : Data[0].Length;

    public Vector3[] this[int index] => Data[index];

    public void Add(Vector3[] frame, int index) => Data[index] = frame;
}
