using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>A view shown with an alert payload; PreShow and PostShow do nothing unless overridden.</summary>
public abstract class ScreenViewWithAlertPayload<TScreen> : ScreenView<TScreen, AlertPayloadData>
    where TScreen : Screen
{
    public override void PreShow(AlertPayloadData payload)
    {
    }

    public override void PostShow(AlertPayloadData payload)
    {
    }
}
