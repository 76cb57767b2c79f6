/*
 * Turns one coin-mode XML element into a lookup from coin variant to its nominal, chance and
 * count. The constructor does all the reading: it maps the element's Name to a mode, then the Type
 * of each child to a variant. No method here changes the map afterwards, and Get serves lookups
 * from it.
 */
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>The coin variants of one coin mode.</summary>
public sealed class CoinsSystemSettings
{
    private readonly CoinsSystemType _type;
    private readonly Dictionary<CoinType, CoinsSettings> _settings = new();

    /// <summary>Reads one mode element of "CoinSettings"; a repeated variant fails.</summary>
    public CoinsSystemSettings(XmlElement mode, string file)
    {
        ArgumentNullException.ThrowIfNull(mode);
        _type = ModeOf(ProfileXml.Required(mode, "Name", file));
        foreach (var variant in ProfileXml.Elements(mode))
        {
            var type = VariantOf(ProfileXml.Required(variant, "Type", file));
            var settings = new CoinsSettings(
                ProfileXml.OptionalInt(variant, "Nominal", file),
                ProfileXml.Parse(variant, "Chance", file, a => XmlUtils.ParseFloat(a, 0)),
                ProfileXml.OptionalInt(variant, "Count", file));
            // Unknown Type texts all become CT_DEFAULT, so two different ones collide: "Gold",
            // "A", "B" fails at "B".
            if (!_settings.TryAdd(type, settings))
            {
                throw new InvalidDataException($"{file}: coin mode {_type} lists the variant {type} twice");
            }
        }
    }

    public CoinsSystemType CoinsSystemType => _type;

    public IReadOnlyDictionary<CoinType, CoinsSettings> Settings => _settings;

    /// <summary>
    /// The match is case-sensitive and an unknown name is no error: "coinsaftervideo" gives
    /// CST_DEFAULT.
    /// </summary>
    public static CoinsSystemType ModeOf(string name) => name switch
    {
        "CoinsAfterVideo" => CoinsSystemType.CST_AFTER_VIDEO,
        "CoinsAfterPush" => CoinsSystemType.CST_AFTER_PUSH,
        _ => CoinsSystemType.CST_DEFAULT,
    };

    public static CoinType VariantOf(string type) => type switch
    {
        "Gold" => CoinType.CT_GOLD,
        "Ruby" => CoinType.CT_BRONZE,
        _ => CoinType.CT_DEFAULT,
    };

    /// <summary>
    /// A variant the mode does not list throws; there is no fallback to CT_DEFAULT.
    /// </summary>
    public CoinsSettings Get(CoinType type) =>
        _settings.TryGetValue(type, out var s) ? s : throw new KeyNotFoundException($"coin mode {_type} has no {type} variant");
}
