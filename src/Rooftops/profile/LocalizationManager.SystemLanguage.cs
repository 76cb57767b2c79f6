/*
 * Turns a language tag into one of the locale codes used by the locale list and text table.
 * CodeForLanguage splits the tag into lower-case parts, settles Chinese by script or region, and
 * looks up other languages by their first part. GetSystem passes it the platform's language.
 */
namespace Rooftops.Profile;

public sealed partial class LocalizationManager
{
    /// <summary>
    /// Keys are lower-case and matched ordinally, which works because the tag is lowered before the
    /// lookup.
    /// </summary>
    private static readonly Dictionary<string, string> LanguageCodes = new(StringComparer.Ordinal)
    {
        ["ar"] = "arabxx",
        ["cs"] = "czexx",
        ["da"] = "danxx",
        ["nl"] = "dutxx",
        ["fi"] = "finnxx",
        ["fr"] = "frexx",
        ["de"] = "gerxx",
        ["el"] = "grexx",
        ["he"] = "hebxx",
        ["iw"] = "hebxx",
        ["it"] = "itaxx",
        ["ja"] = "japxx",
        ["ko"] = "korxx",
        ["lv"] = "latxx",
        ["no"] = "norxx",
        ["nb"] = "norxx",
        ["nn"] = "norxx",
        ["pl"] = "polxx",
        ["pt"] = "porxx",
        ["ru"] = "rus",
        ["es"] = "spaxx",
        ["sv"] = "swexx",
        ["th"] = "thaixx",
        ["tr"] = "turxx",
        ["uk"] = "ukrxx",
        ["vi"] = "vietxx",
    };

    /// <summary>
    /// The locale code of a language tag ("fr-FR", "pt_BR", "zh-Hant-TW"): Chinese goes by its script
    /// (simplified "chi2", traditional "chi1", none "engxx"); unlisted languages give "engxx".
    /// </summary>
    public static string CodeForLanguage(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            return DefaultLocale;
        }

        // " pt_BR" becomes "pt" and "br", and "pt" alone gives "porxx"; "-" leaves no parts and
        // takes the default.
        var parts = tag.Trim().Replace('_', '-').ToLowerInvariant().Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return DefaultLocale;
        }

        if (parts[0] == "zh")
        {
            // Tested before the traditional group, so "zh-Hans-HK" gives "chi2" despite its "hk".
            if (parts.Contains("hans") || parts.Contains("cn") || parts.Contains("sg"))
            {
                return "chi2";
            }

            if (parts.Contains("hant") || parts.Contains("tw") || parts.Contains("hk") || parts.Contains("mo"))
            {
                return "chi1";
            }

            return DefaultLocale;
        }

        return LanguageCodes.TryGetValue(parts[0], out var code) ? code : DefaultLocale;
    }
}
