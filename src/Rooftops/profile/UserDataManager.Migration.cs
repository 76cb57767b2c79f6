/*
 * Brings two older save formats into the current profile at start-up and removes what they leave
 * on disk. Each migrate method looks for its old data and hands RunImport a key, a path, a delete
 * action and the import itself. RunImport works on the JSON root and save batch depth shared with
 * the rest of the class, so the sections must exist before it runs. The old fonts folder is
 * deleted separately, with no record kept.
 */
using System.Text.Json.Nodes;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Profile;

/// <summary>The import of the two older save formats.</summary>
public sealed partial class UserDataManager
{
    /// <summary>Root key recording which older saves were imported, so an import interrupted before its
    /// file was deleted is never counted twice.</summary>
    public const string MigrationsKey = "Migrations";

    public const string OldFontsFolder = "Fonts";

    private void MigrateFromMarmalade()
    {
        if (!MarmaladeMigration.HasOldData())
        {
            return;
        }

        RunImport(MarmaladeMigration._filename, MarmaladeMigration.FilePath, MarmaladeMigration.Clear, () =>
        {
            var migration = new MarmaladeMigration();
            // Throwing here reaches the catch in RunImport, which restores the profile and moves
            // the XML file aside.
            if (migration.Document is null)
            {
                throw new InvalidDataException($"{MarmaladeMigration._filename} is not well-formed XML");
            }

            migration.GetMainData(MainData);
            MainData.SaveData();
            migration.GetStats(Stats);
            Stats.SaveData();
            migration.GetOptions(Options);
            Options.SaveData();
            migration.GetGameStats(GameStats);
            GameStats.SaveData();
            migration.GetShopData(ShopData);
            OldData.SetOldData(migration.GetMisc());
        });
    }

    private void MigrateFromBadFormat()
    {
        if (!PlayerDataStorage.HasData())
        {
            return;
        }

        RunImport(PlayerDataStorage.FileNameOnly, PlayerDataStorage.Filename, PlayerDataStorage.Clear, () =>
        {
            var component = new PlayerDataComponent();
            component.Init();
            MainData.Migrate(component);
            Stats.Migrate(component);
            Options.Migrate(component);
            GameStats.Migrate(component);
            ShopData.Migrate(component);
            OldData.Migrate(component);
        });
    }

    /// <summary>
    /// Runs one import as a unit: its section changes and the record that it happened are written in
    /// one save, and only then is the older file deleted. An import that fails leaves the profile as it
    /// was and moves the older file aside; a file whose import was saved before is only deleted.
    /// </summary>
    private void RunImport(string key, string path, Action clear, Action import)
    {
        if (WasImported(key))
        {
            Log.Info($"[UserData] {key} was imported before; removing it");
            TryClear(key, clear);
            return;
        }

        // A plain reference would follow every change made to the tree, so the rollback needs a
        // deep copy.
        var before = (JsonObject)_userJsonRoot.DeepClone();
        // While the depth is above zero TrySaveUserDate returns false, which keeps a half-finished
        // import off the disk.
        _saveBatchDepth++;
        try
        {
            import();
            MarkImported(key);
        }
        catch (Exception e)
        {
            _saveBatchDepth--;
            ProfileHooks.Platform.LogException("Error read data: " + e.Message);
            Log.Error($"[UserData] the older save {path} cannot be imported and is kept aside: {e.Message}");
            // CreateSections must follow, because the current sections were built from the root
            // being dropped.
            _userJsonRoot = before;
            CreateSections();
            MoveAside(path);
            return;
        }

        // The depth must drop before the save, or TrySaveUserDate would return false and write
        // nothing.
        _saveBatchDepth--;
        if (TrySaveUserDate())
        {
            Log.Info($"[UserData] imported the older save {key}");
            TryClear(key, clear);
        }
        else
        {
            // The record stays in memory, so a later successful save in this run still writes it,
            // and the next start then only deletes the file.
            Log.Error($"[UserData] the import of {key} was not saved; the older save stays for the next start");
        }
    }

    /// <summary>
    /// Only a stored true counts: a missing record, a missing key or a value of another kind reads
    /// as not imported.
    /// </summary>
    private bool WasImported(string key) =>
        _userJsonRoot[MigrationsKey] is JsonObject done && done[key] is JsonValue v && v.TryGetValue(out bool yes) && yes;

    private void MarkImported(string key)
    {
        if (_userJsonRoot[MigrationsKey] is not JsonObject done)
        {
            done = new JsonObject();
            _userJsonRoot[MigrationsKey] = done;
        }

        done[key] = true;
    }

    private static void TryClear(string key, Action clear)
    {
        // The key is already in the saved record, so after a failed delete the next start skips
        // the import and only tries the delete again.
        try
        {
            clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UserData] cannot delete the imported older save {key}: {e.Message}");
        }
    }

    private static void DeleteOldFonts()
    {
        var fonts = Path.Combine(AppPaths.DataFolder, OldFontsFolder);
        if (!Directory.Exists(fonts))
        {
            return;
        }

        // A failure is only logged; whatever remains is tried again at the next start that may
        // write.
        try
        {
            Directory.Delete(fonts, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UserData] cannot delete the old fonts folder {fonts}: {e.Message}");
        }
    }
}
