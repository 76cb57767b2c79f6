using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>The price part of a store card: icon, check mark, price header with the coin sign and the price.</summary>
public sealed class ItemShopView : Component
{
    public Engine.UI.Button? Button { get; set; }

    public Image Icon { get; set; } = null!;

    public EngineObject IconCheck { get; set; } = null!;

    public EngineObject Header { get; set; } = null!;

    public Image IconPrice { get; set; } = null!;

    public Text Price { get; set; } = null!;
}
