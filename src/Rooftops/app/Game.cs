using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>The application root: its screen manager shows the screens, and it answers the store questions of the level.</summary>
public sealed class Game
{
    private static Game? _instance;

    private Game()
    {
    }

    /// <summary>The root, made on first use.</summary>
    public static Game Instance => _instance ??= new Game();

    public ScreenManager ScreenManager { get; } = new();

    /// <summary>Whether the profile owns the trick (a count above zero); false without a profile.</summary>
    public static bool IsTrickBought(string trickId) =>
        UserDataManager.IsInited && UserDataManager.Instance!.ShopData.IsBought(trickId);

    /// <summary>Whether the profile owns the item and has it equipped; false without a profile.</summary>
    public static bool IsItemEquipped(string itemId) =>
        UserDataManager.IsInited && UserDataManager.Instance!.ShopData.IsEquipped(itemId);

    /// <summary>Forgets the root and its screens (tests, teardown).</summary>
    public static void Reset() => _instance = null;
}
