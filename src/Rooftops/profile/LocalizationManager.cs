using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>
/// The interface texts: the locale list "Localization/localization_list.xml" and the text table
/// "Localization/localization_all.xml" (one element per key, one attribute per locale code), the current
/// locale and its font.
/// </summary>
public sealed partial class LocalizationManager : AbstractManager<LocalizationManager>
{
    public const string Folder = "Localization";
    public const string ListFile = "localization_list.xml";
    public const string TableFile = "localization_all.xml";
    public const string DefaultLocale = "engxx";

    private readonly List<LanguageData> _locales = new();
    private XmlElement? _LocalizationTexts;
    private string? _currentFontFile;

    /// <summary>Raised after every locale change, with true when the font changed.</summary>
    public event Action<bool>? UpdateEvent;

    /// <summary>Null until the first <see cref="ChangeLocale"/>.</summary>
    public LanguageData? CurrentLocale { get; private set; }

    /// <summary>The file of the current locale's font, resolved in the content folder (null when it has none).</summary>
    public string? CurrentFont { get; private set; }

    public IReadOnlyList<LanguageData> Locales => _locales;

    public bool HasLocales => _locales.Count > 0;

    /// <summary>The code of the phone's (here: the desktop's) system language.</summary>
    public static string GetSystem() => CodeForLanguage(ProfileHooks.Platform.SystemLanguage());

    /// <summary>
    /// Makes the first locale with that code current, or the first of the list when none matches; loads
    /// the font when it differs from the loaded one; raises <see cref="UpdateEvent"/>.
    /// </summary>
    public void ChangeLocale(string? code)
    {
        if (_locales.Count == 0)
        {
            throw new InvalidOperationException($"{ListFile} lists no locale");
        }

        var locale = _locales.FirstOrDefault(l => l.index == code) ?? _locales[0];
        CurrentLocale = locale;
        var fontChanged = locale.fontFile != _currentFontFile;
        if (fontChanged)
        {
            _currentFontFile = locale.fontFile;
            CurrentFont = locale.fontFile is null ? null : ContentStore.Current.Resolve(locale.fontFile);
            if (locale.fontFile is not null && CurrentFont is null)
            {
                Log.Error($"[Localization] the font \"{locale.fontFile}\" of locale {locale.index} is not in the content folder");
            }
        }

        UpdateEvent.InvokeSafe(fontChanged);
    }

    /// <summary>The code of the locale after the current one, wrapping; the first when the current is not listed.</summary>
    public string? GetNextLocale()
    {
        if (_locales.Count == 0)
        {
            return null;
        }

        var i = CurrentLocale is null ? -1 : _locales.IndexOf(CurrentLocale);
        return i < 0 ? _locales[0].index : _locales[(i + 1) % _locales.Count].index;
    }

    /// <summary>
    /// The key's text in the current locale, else in "engxx", else the marker "%code_key%"; null when the
    /// table has no such key.
    /// </summary>
    public string? GetTranslation(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var element = Find(key);
        if (element is null)
        {
            return null;
        }

        var code = CurrentLocale?.index ?? DefaultLocale;
        var text = element.Attributes[code]?.Value ?? string.Empty;
        if (text.Length == 0)
        {
            text = element.Attributes[DefaultLocale]?.Value ?? string.Empty;
        }

        return text.Length == 0 ? "%" + code + "_" + key + "%" : text;
    }

    /// <summary>The caption of a store item, story or location: "item_" + the id without "_HUNTER".</summary>
    public string? GetTranslationByID(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return GetTranslation("item_" + id.Replace("_HUNTER", string.Empty, StringComparison.Ordinal));
    }

    /// <summary>Every key of the table, in file order.</summary>
    public IEnumerable<string> Keys() => ProfileXml.Elements(_LocalizationTexts).Select(e => e.Name);

    /// <summary>Every character of every text of the table and of printable ASCII, for loading fonts.</summary>
    public int[] GetCodePoints()
    {
        var set = new SortedSet<int>(Enumerable.Range(32, 95));
        foreach (var element in ProfileXml.Elements(_LocalizationTexts))
        {
            foreach (XmlAttribute attribute in element.Attributes)
            {
                var text = attribute.Value;
                for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    set.Add(char.ConvertToUtf32(text, i));
                }
            }
        }

        return set.ToArray();
    }

    internal void Load(XmlDocument? list, XmlDocument? table)
    {
        _locales.Clear();
        if (list is null)
        {
            throw new InvalidDataException($"{Folder}/{ListFile} cannot be opened");
        }

        if (list.DocumentElement is { Name: "List" } root)
        {
            foreach (var entry in ProfileXml.Elements(root))
            {
                _locales.Add(new LanguageData(entry.Name, entry.Attributes["Index"]?.Value, entry.Attributes["FontFile"]?.Value));
            }
        }
        else
        {
            Log.Error($"[Localization] {ListFile} has no <List> root: no locale is available");
        }

        if (table is null)
        {
            throw new InvalidDataException($"{Folder}/{TableFile} cannot be opened");
        }

        _LocalizationTexts = table.DocumentElement is { Name: "log" } log ? log : null;
        if (_LocalizationTexts is null)
        {
            Log.Error($"[Localization] {TableFile} has no <log> root: no text is available");
        }
    }

    protected override void InitInternal() =>
        Load(
            XmlUtils.OpenXMLDocument(Folder, ListFile, XmlUtils.OpenXmlType.Normal, true),
            XmlUtils.OpenXMLDocument(Folder, TableFile, XmlUtils.OpenXmlType.Normal, true));

    private XmlElement? Find(string key)
    {
        if (_LocalizationTexts is null)
        {
            return null;
        }

        try
        {
            return _LocalizationTexts[key];
        }
        catch (XmlException)
        {
            return null;
        }
    }
}
