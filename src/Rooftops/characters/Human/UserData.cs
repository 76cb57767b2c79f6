using Rooftops.Characters.Animation;
using Rooftops.Level;
using Rooftops.Profile;
using Color = Rooftops.Engine.Color;

namespace Rooftops.Characters;

/// <summary>
/// The descriptor of one character of a level: who it is, which model files make its body, which moves it may
/// play, whom it may catch and who may arrest it, where and when it starts and how long it stays after its death.
/// </summary>
public sealed class UserData
{
    /// <summary>Fixed steps per second: the life time is kept in steps.</summary>
    public const float StepsPerSecond = 60f;

    /// <summary>The base body file every character starts with.</summary>
    public const string BaseModelFile = "0";

    private readonly List<AnimationInfo> _AvailableAnimation = new();
    private readonly List<string> _GearFiles = new();
    private float _LiveTime = 2f * StepsPerSecond;

    public UserData(string userId)
    {
        UserId = userId ?? string.Empty;
    }

    public string UserId { get; }

    /// <summary>The character's colour, copied to its model; (0, 0, 0, 0) when the level gives none.</summary>
    public Color Color { get; set; } = Color.Clear;

    public string Name { get; set; } = string.Empty;

    /// <summary>First the skin names; after <see cref="Init"/> the full model file list.</summary>
    public List<string> Skins { get; set; } = new();

    /// <summary>Stock model names: files of the body that come before the skins.</summary>
    public List<string> Stocks { get; set; } = new();

    public bool IsSelf { get; set; }

    public bool IsBot => !IsSelf;

    /// <summary>Names of the characters that may arrest this one.</summary>
    public List<string> Arrests { get; set; } = new();

    /// <summary>Names of the characters this one may catch.</summary>
    public List<string> Murders { get; set; } = new();

    public List<string> Respawns { get; set; } = new();

    /// <summary>The "AllowedSpawns" list.</summary>
    public List<string> Births { get; set; } = new();

    /// <summary>The spawn point the character starts at, or null.</summary>
    public string? BirthSpawn { get; set; }

    /// <summary>The number a trigger's AI variable is compared with.</summary>
    public int AI { get; set; }

    /// <summary>The character may perform trick areas.</summary>
    public bool IsTrick { get; set; }

    public bool IsItem { get; set; }

    public bool IsVictory { get; set; }

    public bool IsLost { get; set; }

    /// <summary>Delay before the character starts, in seconds.</summary>
    public float StartTime { get; set; }

    /// <summary>How long a dead character stays, in steps; written in seconds.</summary>
    public float LiveTime
    {
        get => _LiveTime;
        set => _LiveTime = value * StepsPerSecond;
    }

    /// <summary>An off-screen icon points at this character.</summary>
    public bool isIcon { get; set; }

    /// <summary>The gear files of <see cref="Skins"/> (filled by <see cref="SetModeles"/>); a faulty one is left out, not fatal.</summary>
    public IReadOnlyList<string> GearFiles => _GearFiles;

    /// <summary>The moves the character may play, in the move library's order (filled by <see cref="Init"/>).</summary>
    public IReadOnlyList<AnimationInfo> AvailableAnimation => _AvailableAnimation;

    /// <summary>
    /// Gear equipped by the player, asked for each gear item of the catalogue; by default the profile's shop data.
    /// Tests and other front ends replace it; <see cref="ResetServices"/> puts the default back.
    /// </summary>
    public static Func<string, bool>? IsItemEquipped { get; set; }

    /// <summary>The gear catalogue in order; by default the store's gear list (null when the store has none).</summary>
    public static Func<IReadOnlyList<string>?>? GearCatalogue { get; set; }

    public static void ResetServices()
    {
        IsItemEquipped = null;
        GearCatalogue = null;
    }

    /// <summary>
    /// The descriptor of a level's character entry, with its model file list and moves set up. Empty items of the
    /// skin and stock lists are dropped (an empty skin list still means the skin "1").
    /// </summary>
    public static UserData FromEntry(ModelEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var skins = NonEmpty(entry.Skins);
        if (skins.Count == 0)
        {
            skins.Add("1");
        }

        var data = new UserData(string.Empty)
        {
            Name = entry.Name,
            Color = entry.Color,
            Skins = skins,
            Stocks = NonEmpty(entry.Stocks),
            IsSelf = entry.IsSelf,
            Arrests = new List<string>(entry.Arrests),
            Murders = new List<string>(entry.Murders),
            Respawns = new List<string>(entry.Respawns),
            Births = new List<string>(entry.Births),
            BirthSpawn = entry.BirthSpawn,
            AI = entry.AI,
            IsTrick = entry.IsTrick,
            IsItem = entry.IsItem,
            IsVictory = entry.IsVictory,
            IsLost = entry.IsLost,
            StartTime = entry.StartTime,
            isIcon = entry.IsIcon,
        };
        data._LiveTime = entry.LiveTime;
        data.Init();
        return data;
    }

    /// <summary>The model file list, then the moves.</summary>
    public void Init()
    {
        SetModeles();
        SetAnimation();
    }

    /// <summary>
    /// Replaces <see cref="Skins"/> by the model file list: the base body, each stock, each skin, and for the
    /// player's own character each equipped gear item of the catalogue, in catalogue order.
    /// </summary>
    public void SetModeles()
    {
        _GearFiles.Clear();
        var files = new List<string> { BaseModelFile };
        foreach (var stock in Stocks)
        {
            files.Add(stock + ".xml");
        }

        foreach (var skin in Skins)
        {
            files.Add(skin + ".xml");
        }

        if (IsSelf)
        {
            var gear = (GearCatalogue ?? DefaultGearCatalogue)();
            var equipped = IsItemEquipped ?? DefaultIsItemEquipped;
            if (gear is not null)
            {
                foreach (var id in gear)
                {
                    if (equipped(id))
                    {
                        files.Add(id + ".xml");
                        _GearFiles.Add(id + ".xml");
                    }
                }
            }
        }

        Skins = files;
    }

    /// <summary>Every registered move, in the move library's order.</summary>
    public void SetAnimation()
    {
        _AvailableAnimation.Clear();
        _AvailableAnimation.AddRange(Animations.ToList());
    }

    /// <summary>The first available move of that name, or null.</summary>
    public AnimationInfo? Animation(string? name)
    {
        foreach (var move in _AvailableAnimation)
        {
            if (move.Name == name)
            {
                return move;
            }
        }

        return null;
    }

    /// <summary>The first available move with that id, or null.</summary>
    public AnimationInfo? Animation(int id)
    {
        foreach (var move in _AvailableAnimation)
        {
            if (move.Id == id)
            {
                return move;
            }
        }

        return null;
    }

    public override string ToString() => $"{Name} ({(IsSelf ? "player" : "bot")})";

    private static List<string> NonEmpty(IEnumerable<string> items) =>
        items.Where(i => !string.IsNullOrWhiteSpace(i)).ToList();

    private static IReadOnlyList<string>? DefaultGearCatalogue() =>
        StoreManager.IsInited ? StoreManager.Instance?.GetItems(StoreItemType.Gear)?.Select(i => i.Id).ToList() : null;

    private static bool DefaultIsItemEquipped(string id) =>
        UserDataManager.IsInited && UserDataManager.Instance?.ShopData is { } shop && shop.IsEquipped(id);
}
