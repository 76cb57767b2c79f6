using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

/// <summary>The record of a flying animation.</summary>
[TemplateDeclarationOrder]
public class Xml2TemplateAnimationVectorContainer : Xml2TemplateAnimationContainer
{
    /// <summary>Movement per fixed step.</summary>
    public float DirectionX { get; set; }

    public float DirectionY { get; set; }

    /// <summary>Growth of the movement per step.</summary>
    public float AccelerationX { get; set; }

    public float AccelerationY { get; set; }

    /// <summary>Life in fixed steps.</summary>
    public int Time { get; set; }

    /// <summary>Stores the values in this order.</summary>
    public void Init(string? name, float x, float y, float w, float h, int type, float scaleX, float scaleY, float directionX, float directionY, float accelerationX, float accelerationY, int time, string? transformations, ChoiceContainer? choice)
    {
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        Type = type;
        ScaleX = scaleX;
        ScaleY = scaleY;
        DirectionX = directionX;
        DirectionY = directionY;
        AccelerationX = accelerationX;
        AccelerationY = accelerationY;
        Time = time;
        Transformations = transformations;
        Choice = choice ?? new ChoiceContainer();
    }
}
