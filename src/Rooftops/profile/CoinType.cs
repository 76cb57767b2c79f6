namespace Rooftops.Profile;

/// <summary>The coin variants: plain, gold and ruby (written "Ruby" in the level list).</summary>
public enum CoinType
{
    CT_DEFAULT = 0,
    CT_GOLD = 1,
    CT_BRONZE = 2,
}
