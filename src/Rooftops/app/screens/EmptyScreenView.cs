using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>A screen with nothing on it, shown under popups and between level transitions.</summary>
public sealed class EmptyScreenView : ScreenViewWithCommonPayload<EmptyScreen>
{
    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("EmptyScreenView", parent).EngineObject;
        root.AddComponent<EmptyScreenView>();
        return root;
    }

    public override void Init(EmptyScreen screen)
    {
    }
}
