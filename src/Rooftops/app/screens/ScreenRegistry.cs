/*
 * Ties the models of the menu scene to their payload and view types in one list, which the
 * ScreenManager constructor runs as its last step. A Register call makes the model, instantiates
 * its view inactive under the screens' or the popups' parent, binds the two through Init and
 * localizes the view. The model type is the lookup key and the payload type is checked on Show and
 * Popup, so both must match what callers name.
 */
namespace Rooftops.App;

/// <summary>The screens and popups of the menu scene, in registration order: screens first, then popups.</summary>
internal static class ScreenRegistry
{
    /// <summary>
    /// Runs inside the manager's constructor, so a model or its Init can look up only entries
    /// registered above its own; GetScreen or GetView for a later one throws.
    /// </summary>
    public static void RegisterAll(ScreenManager manager)
    {
        // ShowPrevious falls back to this screen when the back stack holds fewer than two entries,
        // and it asks for it with CommonPayloadData.
        manager.Register<LobbyScreen, CommonPayloadData, LobbyScreenView>(m => new LobbyScreen(m), popup: false);
        manager.Register<OptionsScreen, CommonPayloadData, OptionsScreenView>(m => new OptionsScreen(m), popup: false);
        manager.Register<ChooseModeScreen, CommonPayloadData, ChooseModeScreenView>(m => new ChooseModeScreen(m), popup: false);
        manager.Register<SelectLocationScreen, CommonPayloadData, SelectLocationScreenView>(m => new SelectLocationScreen(m), popup: false);
        manager.Register<SelectStoryScreen, CommonPayloadData, SelectStoryScreenView>(m => new SelectStoryScreen(m), popup: false);
        manager.Register<PreGameplayScreen, CommonPayloadData, PreGameplayView>(m => new PreGameplayScreen(m), popup: false);
        manager.Register<GameplayScreen, CommonPayloadData, GameplayView>(m => new GameplayScreen(m), popup: false);
        manager.Register<PostGameplayWinScreen, CommonPayloadData, PostGameplayWinView>(m => new PostGameplayWinScreen(m), popup: false);
        manager.Register<GameplayPauseScreen, CommonPayloadData, GameplayPauseView>(m => new GameplayPauseScreen(m), popup: false);
        // The Show overload without a payload asks for CommonPayloadData and would not match this
        // entry: the type test in Record fails, an error is logged and the screen stays as it was.
        // Callers have to name GadgetScreenPayloadData.
        manager.Register<StoreGadgetsScreen, GadgetScreenPayloadData, StoreGadgetsScreenView>(m => new StoreGadgetsScreen(m), popup: false);
        manager.Register<StoreTricksScreen, CommonPayloadData, StoreTricksScreenView>(m => new StoreTricksScreen(m), popup: false);
        manager.Register<StoreGearScreen, CommonPayloadData, StoreGearScreenView>(m => new StoreGearScreen(m), popup: false);
        manager.Register<StoreScreen, CommonPayloadData, StoreScreenView>(m => new StoreScreen(m), popup: false);
        manager.Register<StatsScreen, CommonPayloadData, StatsScreenView>(m => new StatsScreen(m), popup: false);
        manager.Register<EmptyScreen, CommonPayloadData, EmptyScreenView>(m => new EmptyScreen(m), popup: false);
        manager.Register<UI.LoadingScreen, CommonPayloadData, LoadingScreenView>(m => new UI.LoadingScreen(m), popup: false);
        manager.Register<VideoScreen, VideoScreenPayloadData, VideoScreenView>(m => new VideoScreen(m), popup: false);
        manager.Register<GetFreeScreen, CommonPayloadData, GetFreeScreenView>(m => new GetFreeScreen(m), popup: false);
        manager.Register<YesNoPopup, CommonPayloadData, YesNoPopupView>(m => new YesNoPopup(m), popup: true);
        // CommingSoon looks this pair up with CommonPayloadData; under another payload type it
        // would log an error and open nothing.
        manager.Register<ComingSoonPopup, CommonPayloadData, ComingSoonPopupView>(m => new ComingSoonPopup(m), popup: true);
        manager.Register<BuyItemPopup, BuyItemPayloadData, BuyItemPopupView>(m => new BuyItemPopup(m), popup: true);
        manager.Register<BuyCoinsPopup, BuyCoinsPayloadData, BuyCoinsPopupView>(m => new BuyCoinsPopup(m), popup: true);
        manager.Register<UnlockLocationPopup, UnlockLocationPopupPayloadData, UnlockLocationPopupView>(m => new UnlockLocationPopup(m), popup: true);
        manager.Register<BuyLocationPopup, BuyLocationPayloadData, BuyLocationPopupView>(m => new BuyLocationPopup(m), popup: true);
        manager.Register<UnlockStoryPopup, UnlockStoryPopupPayloadData, UnlockStoryPopupView>(m => new UnlockStoryPopup(m), popup: true);
        manager.Register<HunterUnlockPopup, CommonPayloadData, HunterUnlockPopupView>(m => new HunterUnlockPopup(m), popup: true);
        // The lookup uses the exact type, so this subclass of YesNoPopup needs an entry of its own
        // and gets a view separate from the base popup's.
        manager.Register<QuitStoryPopup, CommonPayloadData, QuitStoryPopupView>(m => new QuitStoryPopup(m), popup: true);
        manager.Register<AlertPopup, AlertPayloadData, AlertPopupView>(m => new AlertPopup(m), popup: true);
        manager.Register<CountdownPopup, CommonPayloadData, CountdownPopupView>(m => new CountdownPopup(m), popup: true);
        manager.Register<BoostPopup, BoostPayloadData, BoostPopupView>(m => new BoostPopup(m), popup: true);
        manager.Register<NativeMessagePopup, NativeMessagePayloadData, NativeMessagePopupView>(m => new NativeMessagePopup(m), popup: true);
        manager.Register<RateGamePopup, CommonPayloadData, RateGamePopupView>(m => new RateGamePopup(m), popup: true);
    }
}
