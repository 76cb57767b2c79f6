using System.Text.Json;
using System.Text.Json.Nodes;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>
/// The player's profile: one encrypted JSON file in the data folder, read at start into six sections and
/// rewritten whole after every change. Writes go through a temporary file and a rename; only the
/// process that holds the profile lock writes, any other runs read-only.
/// </summary>
public sealed partial class UserDataManager : AbstractManager<UserDataManager>
{
    public const int VERSION = 1;
    public const string FileName = "UserData.data";
    public const string BadSuffix = ".bad";
    public const string StartTrickJumpTumble = "TRICK_JUMPTUMBLE";
    public const string StartTrickSpinningVault = "TRICK_SPINNINGVAULT";

    private readonly List<BaseUserHolder> _allHolder = new();
    private JsonObject _userJsonRoot = new();
    private ProfileLock? _lock;
    private int _saveBatchDepth;
    private bool _readOnlyLogged;

    /// <summary>The current selection; memory only, fresh in every process.</summary>
    public static RuntimeInfo RuntimeInfo { get; private set; } = new();

    /// <summary>The full path of the profile file.</summary>
    public static string USER_DATA_FILE_NAME => Path.Combine(AppPaths.DataFolder, FileName);

    public MainData MainData { get; private set; } = null!;

    public Stats Stats { get; private set; } = null!;

    public Options Options { get; private set; } = null!;

    public GameStats GameStats { get; private set; } = null!;

    public ShopData ShopData { get; private set; } = null!;

    public OldData OldData { get; private set; } = null!;

    public IReadOnlyList<BaseUserHolder> AllHolders => _allHolder;

    /// <summary>True when this process may not write the profile (another holds the lock, or no key).</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>The location record of the current selection's location type and mode.</summary>
    public LocationInfo CurrentBalanceLocation =>
        (LocationManager.Instance ?? throw new InvalidOperationException("the level list is not loaded"))
            .GetLocationInfo(RuntimeInfo.CurentLocationType, RuntimeInfo.LocationModeType);

    internal static UserDataManager? InstanceOrNull => IsInited ? Instance : null;

    /// <summary>Releases the profile lock, drops the manager and starts a fresh selection (teardown, tests).</summary>
    public static void Reset()
    {
        InstanceOrNull?.ReleaseLock();
        Clear();
        RuntimeInfo = new RuntimeInfo();
    }

    public static void SetClassicMode() => RuntimeInfo.LocationModeType = LocationModeType.Classic;

    public static void SetHunterMode() => RuntimeInfo.LocationModeType = LocationModeType.Hunter;

    /// <summary>The profile as JSON text (indented), as the file would hold it.</summary>
    public string ToJson() => _userJsonRoot.ToJsonString(ProfileJson.Indented);

    /// <summary>
    /// Writes the whole profile. A failure is logged and the call returns: a run never stops on a save.
    /// </summary>
    public void SaveUserDate() => TrySaveUserDate();

    /// <summary>Lets the process end its hold on the profile (the lock file) before it quits.</summary>
    public void ReleaseLock()
    {
        _lock?.Dispose();
        _lock = null;
    }

    internal static void MoveAside(string path)
    {
        var bad = path + BadSuffix;
        try
        {
            File.Move(path, bad, overwrite: true);
            Log.Warning($"[UserData] {Path.GetFileName(path)} was moved aside as {Path.GetFileName(bad)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UserData] cannot move {path} aside: {e.Message}");
        }
    }

    protected override void InitInternal()
    {
        var folder = AppPaths.DataFolder;
        if (GameSettings.Current.SaveFileKeyMask is null)
        {
            IsReadOnly = true;
            Log.Error("[UserData] the settings hold no save-file key mask: the profile is neither read nor written in this process");
        }
        else
        {
            _lock = ProfileLock.TryAcquire(folder);
            if (_lock is null)
            {
                IsReadOnly = true;
                Log.Warning("[UserData] another process holds the profile; this one reads it and saves nothing");
            }
        }

        _userJsonRoot = LoadDataFromFile();
        CreateSections();
        foreach (var holder in _allHolder)
        {
            holder.SaveData();
        }

        Options.Update();
        if (!IsReadOnly)
        {
            MigrateFromMarmalade();
            DeleteOldFonts();
            MigrateFromBadFormat();
        }

        GiveStartingTricks();
        SetClassicMode();
        var localization = LocalizationManager.IsInited ? LocalizationManager.Instance : null;
        if (localization is not null && localization.HasLocales)
        {
            localization.ChangeLocale(Options.Locale ?? LocalizationManager.GetSystem());
        }
    }

    /// <summary>Writes the profile; false when nothing was written (read-only, batched or failed).</summary>
    internal bool TrySaveUserDate()
    {
        if (_saveBatchDepth > 0)
        {
            // an import in progress: its changes are written together when it ends
            return false;
        }

        if (IsReadOnly)
        {
            if (!_readOnlyLogged)
            {
                _readOnlyLogged = true;
                Log.Warning("[UserData] read-only profile: changes stay in memory and are not saved");
            }

            return false;
        }

        try
        {
            FileUtils.WriteAllText(USER_DATA_FILE_NAME, ToJson(), true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"[UserData] the profile could not be saved to {USER_DATA_FILE_NAME}: {e.Message}");
            return false;
        }
    }

    private JsonObject LoadDataFromFile()
    {
        var path = USER_DATA_FILE_NAME;
        var text = string.Empty;
        if (GameSettings.Current.SaveFileKeyMask is not null && File.Exists(path))
        {
            try
            {
                text = FileUtils.ReadAllText(path, true);
            }
            catch (Exception e)
            {
                ReportUnreadable(path, e);
                text = string.Empty;
            }
        }

        if (text.Length > 0)
        {
            try
            {
                if (JsonNode.Parse(text) is JsonObject root)
                {
                    return root;
                }

                throw new JsonException("the profile text is not a JSON object");
            }
            catch (JsonException e)
            {
                ReportUnreadable(path, e);
            }
        }

        return new JsonObject { ["V"] = VERSION };
    }

    private void ReportUnreadable(string path, Exception e)
    {
        ProfileHooks.Platform.LogException("Error read data: " + e.Message);
        Log.Error($"[UserData] Error read data: {path}: {e.Message}; a fresh profile starts");
        if (!IsReadOnly)
        {
            MoveAside(path);
        }
    }

    private void CreateSections()
    {
        _allHolder.Clear();
        MainData = MainData.Create(_userJsonRoot);
        Stats = Stats.Create(_userJsonRoot);
        Options = Options.Create(_userJsonRoot);
        GameStats = GameStats.Create(_userJsonRoot);
        ShopData = ShopData.Create(_userJsonRoot);
        OldData = OldData.Create(_userJsonRoot);
        _allHolder.AddRange(new BaseUserHolder[] { MainData, Stats, Options, GameStats, ShopData, OldData });
    }

    /// <summary>The two starting tricks, owned and equipped once; a later start keeps the player's equip choice.</summary>
    private void GiveStartingTricks()
    {
        foreach (var id in new[] { StartTrickJumpTumble, StartTrickSpinningVault })
        {
            if (!ShopData.IsBought(id))
            {
                ShopData.Add(id, 1 - ShopData.GetCount(id), true, true);
            }
        }
    }
}
