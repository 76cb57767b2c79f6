using Rooftops.App.UI;
using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>
/// The view of a screen or popup: it owns the engine controls, binds them to its model once and fills itself
/// from a payload each time it is shown.
/// </summary>
public abstract class ScreenView<TScreen, TPayload> : Behaviour, IScreenView
    where TScreen : Screen
{
    EngineObject IScreenView.EngineObject => EngineObject;

    /// <summary>Binds the controls to the model; called once, when the manager is built.</summary>
    public abstract void Init(TScreen screen);

    /// <summary>Fills the view; called before it is activated, and again by Refresh and ShowPrevious.</summary>
    public abstract void PreShow(TPayload payload);

    /// <summary>Called one frame after the view has been activated.</summary>
    public abstract void PostShow(TPayload payload);

    /// <summary>The back key while this screen is on top and no popup is tracked.</summary>
    public abstract void Back();
}
