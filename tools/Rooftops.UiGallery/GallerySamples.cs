using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.UiGallery;

/// <summary>
/// What the game hands each view when it opens it, made from the game's own lists: a player part-way through
/// the downtown story tracks, a gadget on sale, a district behind its stars, the results of a won track.
/// Every view without a sample of its own is filled as the screen manager fills it with an empty payload.
/// </summary>
public static class GallerySamples
{
    /// <summary>The tracks the sample player has won, with their stars.</summary>
    private static readonly (string Track, int Stars, int Points, int Seconds)[] WonTracks =
    [
        ("DOWNTOWN_STORY_01", 3, 2480, 52),
        ("DOWNTOWN_STORY_02", 3, 2910, 61),
        ("DOWNTOWN_STORY_03", 2, 2320, 74),
        ("DOWNTOWN_STORY_04", 1, 1650, 83),
    ];

    private static readonly string[] ViewsOfTheirOwn =
    [
        "AlertPopupView", "BoostPopupView", "BuyCoinsPopupView", "BuyItemPopupView", "BuyLocationPopupView",
        "CountdownPopupView", "NativeMessagePopupView", "PostGameplayWinScreen", "StoreGadgetsScreenView",
        "UnlockLocationPopupView", "UnlockStoryPopupView", "VideoScreenView",
    ];

    /// <summary>
    /// The store and level lists and the sample player, saved through the game's profile code in
    /// <paramref name="keep"/> (left there for the game to start with) or else in a folder of its own, which
    /// <see cref="Dispose"/> deletes. Gives the temporary folder, or null when the player is kept.
    /// </summary>
    public static string? PrepareProfile(string? keep)
    {
        var folder = keep ?? Path.Combine(Path.GetTempPath(), "rooftops-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            AppPaths.OverrideDataFolder(folder);
            StoreManager.Init();
            LocationManager.Init();
            UserDataManager.Init();
            var profile = UserDataManager.Instance!;
            profile.MainData.AddCoins(12450 - profile.MainData.GetCoins());
            foreach (var (track, stars, points, seconds) in WonTracks)
            {
                profile.GameStats.TrackStatsAdd(track, new Record(points, stars, TimeSpan.FromSeconds(seconds)));
            }

            profile.ShopData.Add(StoreManager.GadgetForceBlaster, 2, true, true);
            profile.Stats.SetInitialData(41_870f, 1_203, 388, 96, 5_420, 57, 23, 6, 4, 31);
            var run = UserDataManager.RuntimeInfo;
            run.CurentLocationType = LocationType.Downtown;
            run.LocationModeType = LocationModeType.Classic;
            run.StoryType = StoryType.Story;
            run.CurrentStory = 3;
            profile.SaveUserDate();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Gallery] preparing the sample player");
        }

        return keep is null ? folder : null;
    }

    public static void Dispose(string? folder)
    {
        UserDataManager.Reset();
        if (!string.IsNullOrEmpty(folder) && folder.Contains("rooftops-gallery-", StringComparison.Ordinal) && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The game's screen manager, built once under its own interface root (kept hidden): the models views are bound to.</summary>
    private static ScreenManager? _manager;

    public static void RegisterAll()
    {
        try
        {
            var root = UiRoot.Create();
            _manager = new ScreenManager();
            root.EngineObject.SetActive(false);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Gallery] building the screen manager: the views are shown unbound");
        }

        foreach (var name in ViewTemplates.Names.Except(ViewsOfTheirOwn))
        {
            ViewTemplates.RegisterSample(name, FillAsShown);
        }

        ViewTemplates.RegisterSample("AlertPopupView", root => Show(root, new AlertPayloadData(
            MenuText.Get("msg_quit_tit", "Quit"),
            MenuText.Get("msg_quit", "Do you really want to quit the game?"),
            MenuText.Get("ctrl_ok", "OK"),
            MenuText.Get("ctrl_cancel", "Cancel"),
            null)));
        ViewTemplates.RegisterSample("BoostPopupView", root => Show(root, new BoostPayloadData(BoostPayloadData.DialogType.BOOST, null)));
        ViewTemplates.RegisterSample("BuyCoinsPopupView", root => Show(root, new BuyCoinsPayloadData(DearestTrick().Price)));
        ViewTemplates.RegisterSample("BuyItemPopupView", root =>
        {
            var gadget = StoreTab.Items(StoreItemType.Gadgets).First(i => i.Id == StoreManager.GadgetForceBlaster);
            var extra = new BuyItemAdditionalPayloadData(MenuText.Get("store_blaster_des", "Knocks a hunter off the roof."), true);
            Show(root, new BuyItemPayloadData(StoreTricksScreenView.IconFor(gadget), gadget.Id, gadget.ItemType, true, extra, 0));
        });
        ViewTemplates.RegisterSample("BuyLocationPopupView", root =>
        {
            var district = LockedDistrict();
            Show(root, new BuyLocationPayloadData(district.Name, district.UnlockInfo?.Price ?? 0));
        });
        ViewTemplates.RegisterSample("CountdownPopupView", root =>
        {
            // the countdown itself runs on the screen manager; its first digit as the player sees it
            root.GetComponentInChildren<CountdownController>(true)!.Text.Value = "3";
        });
        ViewTemplates.RegisterSample("NativeMessagePopupView", root => Show(root, new NativeMessagePayloadData(
            MenuText.Get("store_getfree_video_error_title", "No video"),
            MenuText.Get("store_getfree_video_error_text", "No video is available right now. Please try again later."),
            MenuText.Get("ctrl_ok", "OK"),
            null)));
        ViewTemplates.RegisterSample("PostGameplayWinScreen", root =>
        {
            LevelResult.LastLevelResult = new LevelResult
            {
                timeSpan = new TimeSpan(0, 0, 1, 9, 380),
                pointsCollected = 2240,
                pointsMax = 2600,
                bonusCollected = 11,
                bonusMax = 12,
                trickCollected = 2,
                trickMax = 3,
            };
            Show(root, new CommonPayloadData());
        });
        ViewTemplates.RegisterSample("StoreGadgetsScreenView", root => Show(root, new GadgetScreenPayloadData { BackToPrevious = false }));
        ViewTemplates.RegisterSample("UnlockLocationPopupView", root =>
        {
            // the offer names the track whose stars open it: the sample player's next track
            var next = LocationManager.Instance!.GetStoryInfo("DOWNTOWN_STORY_05");
            var stars = next.UnlockInfo!.StarsLocationUnlockInfo!;
            var track = LocationManager.Instance.GetStoryInfo(stars.StoryId);
            Show(root, new UnlockLocationPopupPayloadData(track, LocationType.Downtown, stars.Stars, next.UnlockInfo.Price));
        });
        ViewTemplates.RegisterSample("UnlockStoryPopupView", root =>
        {
            // a locked district's card pressed on the district carousel
            var district = LockedDistrict();
            var stars = district.UnlockInfo!.StarsLocationUnlockInfo!;
            Show(root, new UnlockStoryPopupPayloadData(
                stars.Stars,
                district.UnlockInfo.Price,
                LockTexts.Item(LockTexts.Plain(district.Name)),
                LockTexts.Item(stars.StoryId) + " (" + LockTexts.Mode + ")",
                null));
        });
        ViewTemplates.RegisterSample("VideoScreenView", root => Show(root, new VideoScreenPayloadData(VideoType.Intro, null)));
    }

    /// <summary>The first district of the story mode that its stars still lock.</summary>
    private static LocationInfo LockedDistrict() =>
        LocationManager.Instance!.locations.Values
            .Select(modes => modes[LocationModeType.Classic])
            .First(l => l.UnlockInfo?.StarsLocationUnlockInfo is not null);

    private static Item DearestTrick() => StoreTab.Items(StoreItemType.Tricks).MaxBy(i => i.Price)!;

    /// <summary>
    /// Fills the view as the game does: bound once to a model of its screen (the texts and buttons its Init sets),
    /// then, when it is opened, its PreShow with the payload and its PostShow.
    /// </summary>
    private static void Show<TPayload>(EngineObject root, TPayload payload)
    {
        foreach (var component in root.GetComponents<Behaviour>())
        {
            if (Call(component, payload))
            {
                return;
            }
        }

        Log.Warning($"[Gallery] {root.Name} takes no {typeof(TPayload).Name}");
    }

    private static void FillAsShown(EngineObject root) => Show(root, new CommonPayloadData());

    private static bool Call<TPayload>(Behaviour component, TPayload payload)
    {
        for (var type = component.GetType(); type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ScreenView<,>) && type.GetGenericArguments()[1] == typeof(TPayload))
            {
                if (_manager is not null)
                {
                    var model = Activator.CreateInstance(type.GetGenericArguments()[0], _manager);
                    type.GetMethod("Init")!.Invoke(component, [model]);
                    MenuText.Localize(component.EngineObject);
                }

                type.GetMethod("PreShow")!.Invoke(component, [payload]);
                type.GetMethod("PostShow")!.Invoke(component, [payload]);
                return true;
            }
        }

        return false;
    }
}
