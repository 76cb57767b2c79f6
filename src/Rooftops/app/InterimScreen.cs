namespace Rooftops.App;

/// <summary>
/// A screen as the screen manager shows it until the screens are built: one instance per type, told when it is
/// shown (with the payload, if any) and when another screen replaces it.
/// </summary>
public abstract class InterimScreen
{
    public bool IsShown { get; internal set; }

    protected internal virtual void OnShow(object? payload)
    {
    }

    protected internal virtual void OnHide()
    {
    }
}
