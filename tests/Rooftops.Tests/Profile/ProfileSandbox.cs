/*
 * Gives one test a temporary data folder, a fixed key mask and cleared static state, so that it
 * can start, inspect and restart the profile. The constructor resets the statics, redirects
 * AppPaths and installs settings and a fake platform; Start then creates the UserDataManager
 * singleton, and Restart drops it and loads again from the same folder. ReadProfile and
 * WriteProfile go to the encrypted file without the manager. Because all this state is static, two
 * sandboxes must not be live at once.
 */
using System.Text.Json.Nodes;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Foundation;
using Rooftops.Profile;
using Rooftops.Tests.Foundation;

namespace Rooftops.Tests.Profile;

/// <summary>
/// A data folder of its own, a known save-file key and fresh profile singletons for one test. The
/// packaged lists come from the repository's content folder when a test loads them.
/// </summary>
internal sealed class ProfileSandbox : IDisposable
{
    public const string MaskHex = "00112233445566778899aabbccddeeff";

    public ProfileSandbox()
    {
        // Has to run first, since it resets the settings and hooks that the lines below install.
        ResetStatics();
        Root = Path.Combine(Path.GetTempPath(), "rooftops-profile-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataFolder);
        AppPaths.OverrideDataFolder(DataFolder);
        GameSettings.Current = GameSettings.Parse("{\"saveFileKeyMask\":\"" + MaskHex + "\"}", "test settings");
        // The lambda reads SystemLanguage at each call, so a test can still change the language
        // after construction.
        _platform = new FakeProfilePlatform(() => SystemLanguage);
        ProfileHooks.Install(platform: _platform);
        Log = new LogCapture();
    }

    public string Root { get; }

    public string DataFolder { get; }

    public LogCapture Log { get; }

    private readonly FakeProfilePlatform _platform;

    public List<string> Exceptions => _platform.Exceptions;

    public string? SystemLanguage { get; set; } = "en-US";

    public string ProfilePath => Path.Combine(DataFolder, UserDataManager.FileName);

    public static byte[] Mask => Convert.FromHexString(MaskHex);

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Profile", name);

    public UserDataManager Start()
    {
        UserDataManager.Init();
        return UserDataManager.Instance!;
    }

    public UserDataManager Restart()
    {
        UserDataManager.Reset();
        return Start();
    }

    /// <summary>Loads the packaged store catalogue, level list and localization tables.</summary>
    public ProfileSandbox WithLists()
    {
        ContentStore.Reset();
        StoreManager.Init();
        LocationManager.Init();
        LocalizationManager.Init();
        return this;
    }

    public JsonObject ReadProfile() => (JsonObject)JsonNode.Parse(FileUtils.ReadAllText(ProfilePath, true))!;

    /// <summary>
    /// Encrypts with the same bytes the settings carry, so Start can decrypt the result. Call it
    /// before Start, which does the loading.
    /// </summary>
    public void WriteProfile(string json) => File.WriteAllBytes(ProfilePath, EncryptionUtil.Encrypt(json, Mask)!);

    /// <summary>Counts profile writes while the returned list lives.</summary>
    public List<string> CountWrites()
    {
        var writes = new List<string>();
        // The hook is a single slot: setting BeforeReplace again ends the counting. Writes made
        // before this call are not in the list.
        FileUtils.BeforeReplace = p => writes.Add(p);
        return writes;
    }

    public void Dispose()
    {
        Log.Dispose();
        // Resetting UserDataManager releases the profile lock, so this comes before the folder is
        // deleted.
        ResetStatics();
        AppPaths.OverrideDataFolder(null);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetStatics()
    {
        UserDataManager.Reset();
        LocationManager.Clear();
        StoreManager.Clear();
        LocalizationManager.Clear();
        GameSettings.Reset();
        ContentStore.Reset();
        ProfileHooks.Reset();
        CoinsSystem.ResetCurrentType();
        FileUtils.BeforeReplace = null;
    }
}
