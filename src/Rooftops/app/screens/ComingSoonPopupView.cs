using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>The coming-soon notice.</summary>
public sealed class ComingSoonPopupView : YesNoPopupViewBase<ComingSoonPopup>
{
    public static EngineObject Build(EngineObject parent) =>
        Build<ComingSoonPopupView>(parent, "ComingSoonPopupView", "Coming soon", "This is on its way in a later version of the game.", "OK", null).EngineObject;
}
