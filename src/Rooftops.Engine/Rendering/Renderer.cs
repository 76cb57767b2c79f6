namespace Rooftops.Engine.Rendering;

/// <summary>
/// A component that draws. Every camera that sees the object's layer asks it to draw each frame; what it
/// adds is sorted by the object's world z (larger is farther, drawn first), then by
/// <see cref="SortingOrder"/>. It is told when it becomes visible or invisible to every camera.
/// </summary>
public abstract class Renderer : Behaviour, IColorBearing
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Order among renderers at one z: larger is drawn later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>A named group kept for data that names one; ordering uses z and <see cref="SortingOrder"/>.</summary>
    public string SortingLayerName { get; set; } = string.Empty;

    /// <summary>True while some camera saw it in the last drawn frame.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The engine's count of the frame in which some camera last saw the renderer.</summary>
    internal int SeenStamp { get; set; }

    public event Action<Renderer>? BecameVisible;

    public event Action<Renderer>? BecameInvisible;

    /// <summary>Adds what the renderer shows, in its object's local coordinates.</summary>
    protected abstract void Draw(DrawContext context);

    protected virtual void OnBecameVisible()
    {
    }

    protected virtual void OnBecameInvisible()
    {
    }

    internal void InvokeDraw(DrawContext context) => Draw(context);

    internal void SetVisible(bool visible)
    {
        if (visible == IsVisible)
        {
            return;
        }

        IsVisible = visible;
        if (visible)
        {
            OnBecameVisible();
            BecameVisible?.Invoke(this);
        }
        else
        {
            OnBecameInvisible();
            BecameInvisible?.Invoke(this);
        }
    }
}
