using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>The plain yes/no popup.</summary>
public sealed class YesNoPopupView : YesNoPopupViewBase<YesNoPopup>
{
    public static EngineObject Build(EngineObject parent) =>
        Build<YesNoPopupView>(parent, "YesNoPopupView", "Are you sure?", string.Empty, "Yes", "No").EngineObject;
}
