/*
 * Builds the coming-soon popup with the shared yes/no builder, giving it a title, a message and an
 * OK caption, and null as the last argument.
 */
using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>The coming-soon notice.</summary>
public sealed class ComingSoonPopupView : YesNoPopupViewBase<ComingSoonPopup>
{
    public static EngineObject Build(EngineObject parent) =>
        Build<ComingSoonPopupView>(parent, "ComingSoonPopupView", MenuText.Key("msg_coming_soon_tit", "Coming soon"), MenuText.Key("msg_coming_soon", "This is on its way in a later version of the game."), MenuText.Key("ctrl_ok", "OK"), null).EngineObject;
}
