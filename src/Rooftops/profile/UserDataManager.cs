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
    private readonly ProfileWriter _writer = new();
    private string? _saveFolder;
    private string? _savePath;
    private int _saveBatchDepth;
    private bool _readOnlyLogged;
    private bool _saveFailing;

    /// <summary>The current selection; memory only, fresh in every process.</summary>
    public static RuntimeInfo RuntimeInfo { get; private set; } = new();

    /// <summary>The full path of the profile file.</summary>
    public static string USER_DATA_FILE_NAME => Path.Combine(AppPaths.DataFolderPath, FileName);

    public MainData MainData { get; private set; } = null!;

    public Stats Stats { get; private set; } = null!;

    public Options Options { get; private set; } = null!;

    public GameStats GameStats { get; private set; } = null!;

    public ShopData ShopData { get; private set; } = null!;

    public OldData OldData { get; private set; } = null!;

    public IReadOnlyList<BaseUserHolder> AllHolders => _allHolder;

    /// <summary>True when this process may not write the profile (another holds the lock, no key, or no usable data folder).</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Why the profile is not saved in this process (the data folder's problem, the lock, the key), or null.</summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>True while the last save failed: the changes are in memory and every next change tries again.</summary>
    public bool IsSavePending => _saveFailing;

    /// <summary>The reason of the last failed save, or null once a save succeeded.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// Raised once when saving starts to fail (not again until a save has succeeded), with the reason; a screen can
    /// tell the player that progress is not being saved. Every later change still tries to save.
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>Raised when a save succeeds after failed ones.</summary>
    public event Action? SaveRecovered;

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

    /// <summary>
    /// Where a file that cannot be read is kept: path + ".bad", or path + ".bad.1", ".bad.2", ... when that is taken,
    /// so a later unreadable file never replaces one kept before.
    /// </summary>
    public static string AsidePath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bad = path + BadSuffix;
        for (var n = 1; File.Exists(bad) || Directory.Exists(bad); n++)
        {
            bad = path + BadSuffix + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return bad;
    }

    /// <summary>Moves a file that cannot be read to its <see cref="AsidePath"/>; returns where it went, or null.</summary>
    internal static string? MoveAside(string path)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var bad = AsidePath(path);
            try
            {
                File.Move(path, bad, overwrite: false);
                Log.Warning($"[UserData] {Path.GetFileName(path)} was moved aside as {Path.GetFileName(bad)}");
                return bad;
            }
            catch (IOException) when (File.Exists(bad) && File.Exists(path))
            {
                // taken in between: try the next number
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[UserData] cannot move {path} aside: {e.Message}");
                return null;
            }
        }

        Log.Error($"[UserData] cannot move {path} aside: no free name");
        return null;
    }

    /// <summary>
    /// Start-up. Nothing in here may stop the game: a profile that cannot be read (whatever the reason, in the
    /// reading or in the recovery of a section) is kept aside and a fresh profile starts; a data folder that cannot
    /// be used gives a profile that lives in memory only, with its reason logged.
    /// </summary>
    protected override void InitInternal()
    {
        CheckWritable();
        try
        {
            _userJsonRoot = LoadDataFromFile();
            CreateSections();
        }
        catch (Exception e)
        {
            ReportUnreadable(USER_DATA_FILE_NAME, e);
            _userJsonRoot = new JsonObject { ["V"] = VERSION };
            CreateSections();
        }

        Step("writing the sections", () =>
        {
            foreach (var holder in _allHolder)
            {
                holder.SaveData();
            }
        });
        Step("applying the options", Options.Update);
        if (!IsReadOnly)
        {
            Step("importing the older XML save", MigrateFromMarmalade);
            Step("removing the old fonts", DeleteOldFonts);
            Step("importing the older JSON save", MigrateFromBadFormat);
        }

        Step("giving the starting tricks", GiveStartingTricks);
        SetClassicMode();
        Step("choosing the language", () =>
        {
            var localization = LocalizationManager.IsInited ? LocalizationManager.Instance : null;
            if (localization is not null && localization.HasLocales)
            {
                localization.ChangeLocale(Options.Locale ?? LocalizationManager.GetSystem());
            }
        });
    }

    private static void Step(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[UserData] start-up went on after a failure in " + what);
        }
    }

    /// <summary>Decides whether this process writes the profile, logging each reason it cannot in its own words.</summary>
    private void CheckWritable()
    {
        if (GameSettings.Current.SaveFileKeyMask is null)
        {
            ReadOnly("the settings hold no save-file key mask: the profile is neither read nor written in this process");
            return;
        }

        if (!AppPaths.TryCreateDataFolder(out var folder, out var problem))
        {
            ReadOnly($"the data folder {folder} does not exist and cannot be created ({problem}): the game runs with a profile that is not saved");
            return;
        }

        if (ProbeWrite(folder) is { } readOnly)
        {
            ReadOnly($"the data folder {folder} cannot be written ({readOnly}): the profile is read but nothing is saved");
            return;
        }

        _lock = ProfileLock.TryAcquire(folder);
        if (_lock is null)
        {
            ReadOnly("another process holds the profile; this one reads it and saves nothing");
        }
    }

    private void ReadOnly(string reason)
    {
        IsReadOnly = true;
        ReadOnlyReason = reason;
        Log.Error("[UserData] " + reason);
    }

    /// <summary>Null when a file can be made in the folder; otherwise why not.</summary>
    private static string? ProbeWrite(string folder)
    {
        var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Writes the profile; false when nothing was written (read-only, batched or failed).</summary>
    /// <summary>The profile file's path, made again only when the data folder changes.</summary>
    private string SavePath()
    {
        var folder = AppPaths.DataFolderPath;
        if (!ReferenceEquals(folder, _saveFolder) || _savePath is null)
        {
            _saveFolder = folder;
            _savePath = USER_DATA_FILE_NAME;
        }

        return _savePath;
    }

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
            var path = SavePath();
            try
            {
                _writer.Write(_userJsonRoot, path);
            }
            catch (DirectoryNotFoundException)
            {
                // the data folder went away while the game ran: make it again once
                Directory.CreateDirectory(AppPaths.DataFolderPath);
                _writer.Write(_userJsonRoot, path);
            }
        }
        catch (Exception e)
        {
            LastSaveError = e.Message;
            Log.Error($"[UserData] the profile could not be saved to {USER_DATA_FILE_NAME}: {e.Message}; the next change tries again");
            if (!_saveFailing)
            {
                _saveFailing = true;
                SaveFailed.InvokeSafe(e.Message);
            }

            return false;
        }

        if (_saveFailing)
        {
            _saveFailing = false;
            LastSaveError = null;
            Log.Info("[UserData] the profile is saved again");
            SaveRecovered.InvokeSafe();
        }

        return true;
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
                if (JsonNode.Parse(text, documentOptions: ProfileJson.Strict) is JsonObject root)
                {
                    return root;
                }

                throw new JsonException("the profile text is not a JSON object");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                ReportUnreadable(path, e);
            }
        }

        return new JsonObject { ["V"] = VERSION };
    }

    private void ReportUnreadable(string path, Exception e)
    {
        try
        {
            ProfileHooks.Platform.LogException("Error read data: " + e.Message);
        }
        catch (Exception hook)
        {
            Log.Error("[UserData] the crash report of an unreadable profile failed: " + hook.Message);
        }

        Log.Error($"[UserData] Error read data: {path}: {e.Message}; a fresh profile starts");
        if (!IsReadOnly && File.Exists(path))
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
