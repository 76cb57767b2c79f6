/*
 * Turns locale names into the engine's language values, from a given string or from the process
 * environment. FromEnvironment picks one variable's value and hands it to FromLocale, which strips
 * it down to a language code and looks that up in a fixed table. Chinese is decided in code
 * instead, because its script depends on the region. Input that matches nothing yields Unknown
 * rather than an exception.
 */
namespace Rooftops.Engine.Platform;

/// <summary>Maps a POSIX locale name ("de_DE.UTF-8", "zh_TW", "pt") to a <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys are bare language codes, matched in any case. Several codes may share a language, as
    /// "nb", "nn" and "no" do.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }

        // Drops the encoding and modifier and accepts hyphens too: "de_DE.UTF-8" becomes "de_DE",
        // "pt-BR" becomes "pt_BR".
        var name = locale.Split('.', '@')[0].Replace('-', '_');
        // Tested after the encoding is cut, so "C.UTF-8" also counts as English; the table has no
        // entry for either name.
        if (name is "C" or "POSIX")
        {
            return SystemLanguage.English;
        }

        var parts = name.Split('_');
        var lang = parts[0];
        if (lang.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // The last part decides, so "zh_TW" and "zh-Hant-TW" both give "TW"; plain "zh" has
            // none and falls to Chinese.
            var region = parts.Length > 1 ? parts[^1].ToUpperInvariant() : string.Empty;
            return region switch
            {
                "CN" or "SG" or "HANS" => SystemLanguage.ChineseSimplified,
                "TW" or "HK" or "MO" or "HANT" => SystemLanguage.ChineseTraditional,
                _ => SystemLanguage.Chinese,
            };
        }

        return ByCode.GetValueOrDefault(lang, SystemLanguage.Unknown);
    }

    /// <summary>The language of the process environment (LC_ALL, LC_MESSAGES, LANG, then LANGUAGE).</summary>
    public static SystemLanguage FromEnvironment()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = Environment.GetEnvironmentVariable(v);
            // Unset and blank variables are passed over. The first one with text settles the
            // result, even when its language turns out Unknown.
            if (!string.IsNullOrWhiteSpace(value))
            {
                // A colon-separated list counts by its first entry only: "pt_BR:en" gives
                // Portuguese.
                return FromLocale(value.Split(':')[0]);
            }
        }

        return SystemLanguage.Unknown;
    }
}
