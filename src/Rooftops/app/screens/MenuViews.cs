/*
 * Fills the ViewTemplates registry with pairs of a view name and the static Build method that
 * creates that view. The name has to equal the string in the model's View attribute, as with
 * "LobbyScreenView" on LobbyScreen. RegisterAll may be called repeatedly, since a flag and a look
 * into the registry decide whether there is work to do, and Reset clears the flag so that the next
 * call registers again.
 */
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>The view templates of the menu scene, registered by the names their models carry.</summary>
public static class MenuViews
{
    /// <summary>
    /// Tells only that RegisterAll has run, not that the registry still holds the templates.
    /// </summary>
    private static bool _registered;

    /// <summary>Registers every template once; a screen that is not open yet gets a view that says so.</summary>
    public static void RegisterAll()
    {
        // Both checks are needed: if the registry was emptied while the flag stayed true, the
        // missing lobby entry makes everything register again. The lobby entry stands for the
        // whole set because all are registered together.
        if (_registered && ViewTemplates.Contains("LobbyScreenView"))
        {
            return;
        }

        _registered = true;
        ViewTemplates.Register("LobbyScreenView", LobbyScreenView.Build);
        ViewTemplates.Register("OptionsScreenView", OptionsScreenView.Build);
        // Some keys differ from the name of the view class, here by the missing "View". They are
        // lookup strings, so changing one to match its class would break the link to its model.
        ViewTemplates.Register("ChooseModeScreen", ChooseModeScreenView.Build);
        ViewTemplates.Register("SelectLocationScreen", SelectLocationScreenView.Build);
        ViewTemplates.Register("SelectStoryScreen", SelectStoryScreenView.Build);
        ViewTemplates.Register("PreGameplayScreen", PreGameplayView.Build);
        ViewTemplates.Register("GameplayScreenView", GameplayView.Build);
        ViewTemplates.Register("PostGameplayWinScreen", PostGameplayWinView.Build);
        ViewTemplates.Register("GameplayPauseScreenView", GameplayPauseView.Build);
        ViewTemplates.Register("StoreGadgetsScreenView", StoreGadgetsScreenView.Build);
        ViewTemplates.Register("StoreTricksScreenView", StoreTricksScreenView.Build);
        ViewTemplates.Register("StoreGearScreenView", StoreGearScreenView.Build);
        ViewTemplates.Register("StoreScreen", StoreScreenView.Build);
        ViewTemplates.Register("StatsScreen", StatsScreenView.Build);
        ViewTemplates.Register("GetFreeScreenView", GetFreeScreenView.Build);
        ViewTemplates.Register("BuyItemPopupView", BuyItemPopupView.Build);
        ViewTemplates.Register("BuyCoinsPopupView", BuyCoinsPopupView.Build);
        ViewTemplates.Register("UnlockLocationPopupView", UnlockLocationPopupView.Build);
        ViewTemplates.Register("BuyLocationPopupView", BuyLocationPopupView.Build);
        ViewTemplates.Register("UnlockStoryPopupView", UnlockStoryPopupView.Build);
        ViewTemplates.Register("HunterUnlockPopupView", HunterUnlockPopupView.Build);
        ViewTemplates.Register("QuitStoryPopupView", QuitStoryPopupView.Build);
        ViewTemplates.Register("CountdownPopupView", CountdownPopupView.Build);
        ViewTemplates.Register("BoostPopupView", BoostPopupView.Build);
        ViewTemplates.Register("NativeMessagePopupView", NativeMessagePopupView.Build);
        ViewTemplates.Register("RateGamePopupView", RateGamePopupView.Build);
        ViewTemplates.Register("EmptyScreenView", EmptyScreenView.Build);
        ViewTemplates.Register("LoadingScreenView", LoadingScreenView.Build);
        ViewTemplates.Register("VideoScreenView", VideoScreenView.Build);
        ViewTemplates.Register("AlertPopupView", AlertPopupView.Build);
        ViewTemplates.Register("YesNoPopupView", YesNoPopupView.Build);
        ViewTemplates.Register("ComingSoonPopupView", ComingSoonPopupView.Build);
    }

    /// <summary>Forgets that the templates were registered (tests reset the template registry).</summary>
    public static void Reset() => _registered = false;
}
