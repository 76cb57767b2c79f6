/*
 * Supplies the template name, title and answer labels to the shared Build, leaving the message
 * empty.
 */
using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>The plain yes/no popup.</summary>
public sealed class YesNoPopupView : YesNoPopupViewBase<YesNoPopup>
{
    public static EngineObject Build(EngineObject parent) =>
        Build<YesNoPopupView>(parent, "YesNoPopupView", MenuText.Key("msg_sure_tit", "Are you sure?"), string.Empty, MenuText.Key("ctrl_yes", "Yes"), MenuText.Key("ctrl_no", "No")).EngineObject;
}
