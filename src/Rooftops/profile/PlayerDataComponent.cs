namespace Rooftops.Profile;

/// <summary>The four records read from the older JSON save.</summary>
public sealed class PlayerDataComponent
{
    public PlayerData.User User { get; private set; } = new();

    public PlayerData.Wallet Wallet { get; private set; } = new();

    public PlayerData.Stats Stats { get; private set; } = new();

    public PlayerData.Options Options { get; private set; } = new();

    /// <summary>Fills the records when the save has data; a member the save lacks keeps its initial values.</summary>
    public void Init()
    {
        if (!PlayerDataStorage.HasData())
        {
            return;
        }

        User = PlayerDataStorage.GetData<PlayerData.User>("playerDataUser") ?? new PlayerData.User();
        Wallet = PlayerDataStorage.GetData<PlayerData.Wallet>("playerDataWallet") ?? new PlayerData.Wallet();
        Stats = PlayerDataStorage.GetData<PlayerData.Stats>("playerDataStats") ?? new PlayerData.Stats();
        Options = PlayerDataStorage.GetData<PlayerData.Options>("playerDataOptions") ?? new PlayerData.Options();
    }
}
