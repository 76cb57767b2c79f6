namespace Rooftops.Engine.UI;

/// <summary>An invisible pointer target: stretched over a screen it swallows every press beneath it.</summary>
public sealed class InputBlocker : Graphic
{
    protected internal override void Populate(UiDrawContext context, float alpha)
    {
    }
}
