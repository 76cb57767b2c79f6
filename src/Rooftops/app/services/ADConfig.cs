using System.Globalization;
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>The four values of the remote advertising configuration; one record per process, changed in place.</summary>
public sealed class ADConfig
{
    /// <summary>A record with the built-in defaults (for readers before the configuration manager exists).</summary>
    public static ADConfig Defaults => new();

    public int AR_MainChance { get; set; } = 50;

    public int IR_InterstitialChance { get; set; } = 30;

    public int BR_BoostChance { get; set; } = 20;

    public bool BR_Boost100AfterBoost { get; set; } = true;

    /// <summary>
    /// Reads the attributes of the "AD" element into a copy and applies them only when every one present is
    /// valid; an invalid one throws <see cref="FormatException"/> naming it, and nothing changes.
    /// </summary>
    public void Parse(XmlElement ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        var main = Int(ad, nameof(AR_MainChance), AR_MainChance);
        var interstitial = Int(ad, nameof(IR_InterstitialChance), IR_InterstitialChance);
        var boost = Int(ad, nameof(BR_BoostChance), BR_BoostChance);
        bool after;
        try
        {
            after = XmlUtils.ParseBool(ad.GetAttributeNode(nameof(BR_Boost100AfterBoost)), BR_Boost100AfterBoost);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Bad(nameof(BR_Boost100AfterBoost), ad);
        }

        AR_MainChance = main;
        IR_InterstitialChance = interstitial;
        BR_BoostChance = boost;
        BR_Boost100AfterBoost = after;
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"AR_MainChance={AR_MainChance} IR_InterstitialChance={IR_InterstitialChance} BR_BoostChance={BR_BoostChance} BR_Boost100AfterBoost={BR_Boost100AfterBoost}");

    private static int Int(XmlElement ad, string name, int current)
    {
        try
        {
            return XmlUtils.ParseInt(ad.GetAttributeNode(name), current);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Bad(name, ad);
        }
    }

    private static FormatException Bad(string name, XmlElement ad)
    {
        var value = ad.GetAttribute(name);
        return new FormatException("AD/@" + name + " = \"" + (value.Length > 40 ? value[..40] + "..." : value) + "\" is not a valid value");
    }
}
