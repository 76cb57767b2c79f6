using System.Text.Json;
using System.Text.Json.Nodes;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Profile;

/// <summary>The encrypted JSON save of the previous version, "playerData.dat" in the data folder.</summary>
public static class PlayerDataStorage
{
    public const string FileNameOnly = "playerData.dat";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Filename => Path.Combine(AppPaths.DataFolder, FileNameOnly);

    /// <summary>
    /// The decrypted text, or null. A save that cannot be read is reported as "Error read data: " and
    /// moved aside as "playerData.dat.bad", so it is neither lost nor read again.
    /// </summary>
    public static string? ReadData()
    {
        var path = Filename;
        try
        {
            return EncryptUtil.Decrypt(File.ReadAllBytes(path));
        }
        catch (Exception e)
        {
            ProfileHooks.Platform.LogException("Error read data: " + e.Message);
            Log.Error($"[UserData] Error read data: {path}: {e.Message}");
            UserDataManager.MoveAside(path);
            return null;
        }
    }

    /// <summary>True when the save exists and holds a JSON object with at least one member.</summary>
    public static bool HasData()
    {
        if (!File.Exists(Filename))
        {
            return false;
        }

        var root = ParseRoot(ReadData());
        return root is not null && root.Count > 0;
    }

    /// <summary>The member fieldName converted by its field names, or null when the save lacks it.</summary>
    public static T? GetData<T>(string fieldName)
        where T : class
    {
        var root = ParseRoot(ReadData()) ?? throw new InvalidDataException($"{FileNameOnly} cannot be read");
        var member = root[fieldName];
        if (member is null)
        {
            Log.Warning($"[UserData] {FileNameOnly} has no \"{fieldName}\"; its values start from the defaults");
            return null;
        }

        try
        {
            return member.Deserialize<T>(Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{FileNameOnly}: \"{fieldName}\" cannot be read: {e.Message}", e);
        }
    }

    public static void Clear()
    {
        if (File.Exists(Filename))
        {
            File.Delete(Filename);
        }
    }

    private static JsonObject? ParseRoot(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            Log.Error($"[UserData] {FileNameOnly} is not JSON: {e.Message}");
            return null;
        }
    }
}
