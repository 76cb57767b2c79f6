using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>A view without a payload: PreShow, PostShow and Back do nothing unless overridden.</summary>
public abstract class ScreenViewWithCommonPayload<TScreen> : ScreenView<TScreen, CommonPayloadData>
    where TScreen : Screen
{
    public override void PreShow(CommonPayloadData payload)
    {
    }

    public override void PostShow(CommonPayloadData payload)
    {
    }

    public override void Back()
    {
    }
}
