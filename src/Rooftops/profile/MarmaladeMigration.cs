/*
 * Reads an old XML save and copies its values into the current profile sections. The constructor
 * parses the file once, and each Get method then takes its part from the User element and passes
 * it to the section it is given, or returns it in the case of GetMisc. The Get methods throw when
 * the document or its Root/User element is missing, while gaps further down mostly lead to
 * defaults or skipped rows. HasOldData and Clear deal with the file alone, so they need no
 * instance, and Clear does not affect a document already parsed.
 */
using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>
/// The XML save "Records.dat" of the oldest version. On a desktop it is looked for in the data folder,
/// so the import never reads or deletes a file outside it.
/// </summary>
public sealed class MarmaladeMigration
{
    public const string _filename = "Records.dat";

    /// <summary>
    /// Null when the save could not be opened; the constructor does not throw for that, UserElement
    /// does on first use.
    /// </summary>
    private readonly XmlDocument? _document;

    /// <summary>Opens the save (comments ignored); a document that does not parse is logged and gives none.</summary>
    public MarmaladeMigration() =>
        _document = XmlUtils.OpenXMLDocument(_folder, _filename, XmlUtils.OpenXmlType.ForcedExternal, true);

    public static string _folder => AppPaths.DataFolder;

    public static string FilePath => Path.Combine(_folder, _filename);

    public XmlDocument? Document => _document;

    private XmlElement UserElement =>
        _document?.DocumentElement is { Name: "Root" } root && root["User"] is { } user
            ? user
            : throw new InvalidDataException($"{_filename} has no Root/User element");

    public static bool HasOldData() => File.Exists(FilePath);

    public static void Clear()
    {
        if (File.Exists(FilePath))
        {
            File.Delete(FilePath);
        }
    }

    public void GetMainData(MainData mainData)
    {
        ArgumentNullException.ThrowIfNull(mainData);
        // SetCoins raises the coin event and saves, so the imported balance is written at once.
        mainData.SetCoins(XmlUtils.ParseInt(Attr(Path2(UserElement, "GameStats", "Coins"), "Value"), 0));
    }

    public void GetStats(Stats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var s = UserElement["Statistics"];
        // A missing Statistics section makes s null, and each lookup then passes a null attribute
        // with the default 0 instead of failing here.
        int Int(string name) => XmlUtils.ParseInt(Attr(s?[name], "Value"), 0);
        // The stored distance is divided by 100, so 12345 becomes 123.45. The counts are passed by
        // position and share one type, so a swapped pair would still compile.
        stats.SetInitialData(
            XmlUtils.ParseFloat(Attr(s?["Distance"], "Value"), 0) / 100f,
            Int("Jumps"),
            Int("Slides"),
            Int("Bonuses"),
            Int("Coins"),
            Int("Tricks"),
            Int("Deaths"),
            Int("DeathsFromHunter"),
            Int("KilledHunter"),
            Int("GlassBroken"));
    }

    /// <summary>Levels, switches (the negated mute flags) and the locale index; consent is cleared.</summary>
    public void GetOptions(Options options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = UserElement["Settings"];
        options.MusicLevel = XmlUtils.ParseFloat(Attr(settings, "VolMusic"), 0);
        options.SoundLevel = XmlUtils.ParseFloat(Attr(settings, "VolSound"), 0);
        // The default applies to the mute flag before the negation: a fallback to muted leaves the
        // switch off.
        options.Music = !XmlUtils.ParseBool(Attr(settings, "MuteMusic"), true);
        options.Sound = !XmlUtils.ParseBool(Attr(settings, "MuteSound"), true);
        options.CurrentLocaleIndex = XmlUtils.ParseInt(Attr(settings, "CurrentLocal"), 0);
        options.GDPR = false;
    }

    /// <summary>Builds the track records anew from points, times and stars; they replace the section's map.</summary>
    public void GetGameStats(GameStats gameStats)
    {
        ArgumentNullException.ThrowIfNull(gameStats);
        var game = UserElement["GameStats"];
        var map = new OrderedDictionary<string, Record>(StringComparer.Ordinal);
        // Finds or creates the record of a row's TrackID, so points, time and stars from three
        // separate lists end up in one Record. A row without TrackID aborts before SetTrackStats
        // is reached, leaving the section's map as it was.
        Record At(XmlElement row)
        {
            var id = Attr(row, "TrackID")?.Value
                ?? throw new InvalidDataException($"{_filename}: a <{row.Name}> row has no TrackID");
            if (!map.TryGetValue(id, out var record))
            {
                record = new Record();
                map[id] = record;
            }

            return record;
        }

        foreach (var row in Children(game?["PointsRecord"]))
        {
            // A missing or "0" value is skipped before At is called, so such a row creates no
            // record.
            var value = Attr(row, "Value")?.Value ?? "0";
            if (value != "0")
            {
                At(row).Points = value.AsInt();
            }
        }

        foreach (var row in Children(game?["TimeRecord"]))
        {
            // 1 minute, 23 seconds and 450 milliseconds give 60000 + 23000 + 450 = 83450. The long
            // casts keep the products from overflowing int, which minutes alone would do from
            // 35792 upwards.
            var ms = (long)IntOf(row, "Minutes") * 60000 + (long)IntOf(row, "Seconds") * 1000 + IntOf(row, "Miliseconds");
            // Unlike the other two lists, a time row creates its record even when the time is
            // zero.
            At(row).TimeSpan = TimeSpan.FromMilliseconds(ms);
        }

        foreach (var row in Children(game?["StarsRecord"]))
        {
            var value = Attr(row, "Value")?.Value ?? "0";
            if (value != "0")
            {
                At(row).Stars = value.AsInt();
            }
        }

        gameStats.SetTrackStats(map);
    }

    /// <summary>Adds every owned row (counts of one id add up), then equips the gadgets and clothes listed.</summary>
    public void GetShopData(ShopData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        var user = UserElement;
        foreach (var category in Children(user["ShopData"]))
        {
            foreach (var row in Children(category))
            {
                var id = Attr(row, "ID")?.Value;
                if (string.IsNullOrEmpty(id))
                {
                    Log.Warning($"[UserData] {_filename}: a shop row in <{category.Name}> has no ID and is skipped");
                    continue;
                }

                shopData.Add(id, IntOf(row, "Count"), false, true);
            }
        }

        // Equipping must follow the loop above: EquipOwned accepts only ids the shop data already
        // contains.
        foreach (var row in Children(user["GadgetsData"]))
        {
            EquipOwned(shopData, Attr(row, "First")?.Value, "GadgetsData");
        }

        foreach (var row in Children(user["ClothesData"]))
        {
            EquipOwned(shopData, Attr(row, "ID")?.Value, "ClothesData");
        }
    }

    /// <summary>The carried-over texts, in their fixed order; an absent attribute gives null.</summary>
    public IReadOnlyList<KeyValuePair<string, string?>> GetMisc()
    {
        var user = UserElement;
        var settings = user["Settings"];
        // Names repeat across sections, so the source matters: "Rating" is the Value of
        // GameStats/Rating, while "ShowRating" is an attribute of Settings.
        return new List<KeyValuePair<string, string?>>
        {
            new("User", Attr(user, "Name")?.Value),
            new("Intro", Attr(settings, "Intro")?.Value),
            new("SteamLocal", Attr(settings, "SteamLocal")?.Value),
            new("ShowRating", Attr(settings, "ShowRating")?.Value),
            new("showDialog", Attr(settings, "showDialog")?.Value),
            new("Rating", Attr(Path2(user, "GameStats", "Rating"), "Value")?.Value),
            new("SpendMoney", Attr(Path2(user, "Statistics", "SpendMoney"), "Value")?.Value),
            new("DeathBoneBreak", Attr(Path2(user, "Statistics", "DeathBoneBreak"), "Value")?.Value),
        };
    }

    private static void EquipOwned(ShopData shopData, string? id, string list)
    {
        // A missing or unowned id is logged and skipped, so one stale row does not stop the
        // import.
        if (id is not null && shopData.Contains(id))
        {
            shopData.Equip(id);
        }
        else
        {
            Log.Warning($"[UserData] {_filename}: <{list}> names \"{id}\", which the shop rows do not own; skipped");
        }
    }

    /// <summary>
    /// An absent attribute is read as the text "0".
    /// </summary>
    private static int IntOf(XmlElement row, string name) => (Attr(row, name)?.Value ?? "0").AsInt();

    /// <summary>
    /// A missing step at either level gives null, which Attr passes on, so callers can chain the
    /// two without checks.
    /// </summary>
    private static XmlElement? Path2(XmlElement? e, string first, string second) => e?[first]?[second];

    private static XmlAttribute? Attr(XmlElement? e, string name) => e?.Attributes[name];

    /// <summary>
    /// Keeps child elements only, dropping text nodes, and gives an empty sequence for a missing
    /// section so that the loops simply do not run.
    /// </summary>
    private static IEnumerable<XmlElement> Children(XmlElement? e) =>
        e is null ? Enumerable.Empty<XmlElement>() : e.ChildNodes.OfType<XmlElement>();
}
