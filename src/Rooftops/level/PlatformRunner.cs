using System.Globalization;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>An axis-aligned rectangular solid.</summary>
public class PlatformRunner : QuadRunner
{
    private readonly string? _Name;
    private readonly float _X;
    private readonly float _Y;
    private readonly float _W;
    private readonly float _H;
    private readonly bool _S;

    /// <summary>A platform from its top-left (relative to its object), its size and whether it carries models along.</summary>
    public PlatformRunner(string? Name, float X, float Y, float Width, float Height, bool p_Stikly)
        : base(
            new Vector3d(X, Y),
            new Vector3d(X + Width, Y),
            new Vector3d(X + Width, Y + Height),
            new Vector3d(X, Y + Height),
            p_Stikly,
            0,
            Name)
    {
        _Name = Name;
        _X = X;
        _Y = Y;
        _W = Width;
        _H = Height;
        _S = p_Stikly;
    }

    /// <summary>The values the platform was made from, for its record.</summary>
    public string? RecordName => _Name;

    public float RecordX => _X;

    public float RecordY => _Y;

    public float RecordWidth => _W;

    public float RecordHeight => _H;

    public bool RecordSticky => _S;

    /// <summary>
    /// A solid's reset undoes its moves alone (corners, tween offset, running moves, its cells in the grid), all of
    /// which its members note: one that never moved in an attempt is passed by.
    /// </summary>
    protected override bool KeepsRestartState => true;

    /// <summary>Makes the display object, then writes the platform's record onto it.</summary>
    public override void GenerateObject()
    {
        base.GenerateObject();
        LevelSeams.RecordWriter?.Write(this);
    }

    public override string ToString()
    {
        var box = rectangle;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"[platform:(x={box.Origin.X},y={box.Origin.Y}w={box.Size.Width}h={box.Size.Height})]");
    }
}
