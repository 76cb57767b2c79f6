using System.Xml;

namespace Rooftops.Profile;

/// <summary>The coin settings of every coin mode, and the coin mode of the next coin placement.</summary>
public sealed class CoinsSystem
{
    private readonly Dictionary<CoinsSystemType, CoinsSystemSettings> _settings = new();

    /// <summary>Reads the "CoinSettings" element; a repeated mode fails.</summary>
    public CoinsSystem(XmlElement coinSettings, string file = "list_paid_mob.xml")
    {
        ArgumentNullException.ThrowIfNull(coinSettings);
        foreach (var mode in ProfileXml.Elements(coinSettings))
        {
            var settings = new CoinsSystemSettings(mode, file);
            if (!_settings.TryAdd(settings.CoinsSystemType, settings))
            {
                throw new InvalidDataException($"{file}: coin mode {settings.CoinsSystemType} is listed twice");
            }
        }
    }

    /// <summary>
    /// The coin mode of the next level start: set by a boost reward or a delivered reminder, read and put
    /// back to <see cref="CoinsSystemType.CST_DEFAULT"/> by every coin placement.
    /// </summary>
    public static CoinsSystemType CurrentType { get; set; } = CoinsSystemType.CST_DEFAULT;

    public IReadOnlyDictionary<CoinsSystemType, CoinsSystemSettings> Settings => _settings;

    public static void ResetCurrentType() => CurrentType = CoinsSystemType.CST_DEFAULT;

    /// <summary>Reads the mode of the next placement and puts it back to the default (the level's coin placement).</summary>
    public static CoinsSystemType TakeCurrentType()
    {
        var type = CurrentType;
        CurrentType = CoinsSystemType.CST_DEFAULT;
        return type;
    }

    /// <summary>The settings of one mode and variant; a pair the file does not define fails.</summary>
    public CoinsSettings GetCoinsSettings(CoinsSystemType type, CoinType coinType) =>
        _settings.TryGetValue(type, out var mode)
            ? mode.Get(coinType)
            : throw new KeyNotFoundException($"the level list has no coin mode {type}");
}
