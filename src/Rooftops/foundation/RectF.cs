namespace Rooftops.Foundation;

/// <summary>A float rectangle by its minimum corner and size, as the drawing side passes them.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;
}
