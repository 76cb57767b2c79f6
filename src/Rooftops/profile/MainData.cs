using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>The coin balance.</summary>
public sealed class MainData : BaseUserHolder<MainData>
{
    public const string Name = "MainData";

    public int _coins;

    /// <summary>Raised with the balance before and after a change, before the save.</summary>
    public event Action<int, int>? CoinsChangedEvent;

    public override string JSONName() => Name;

    public override void ParseData() => _coins = JsonUtils.GetInt(_userjObject, "Coins", 0);

    public override void SaveData()
    {
        ProfileJson.SetNumber(_userjObject, "Coins", _coins);
        SaveProfile();
    }

    public int GetCoins() => _coins;

    public void SetCoins(int newValue)
    {
        var old = _coins;
        _coins = newValue;
        CoinsChangedEvent.InvokeSafe(old, _coins);
        SaveData();
    }

    /// <summary>Adds value (negative for a payment; callers check the balance first), raises the event, saves.</summary>
    public void AddCoins(int value)
    {
        var old = _coins;
        _coins = unchecked(old + value);
        CoinsChangedEvent.InvokeSafe(old, _coins);
        SaveData();
    }

    public override void Migrate(PlayerDataComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        _coins = (int)Math.Min(component.Wallet.Coins, int.MaxValue);
        SaveData();
    }
}
