using BenchmarkDotNet.Attributes;
using Rooftops.Engine;
using Rooftops.Profile;

namespace Rooftops.Bench.Profile;

/// <summary>
/// One whole-profile save of a player who has won every track and owns everything (target: under 2 ms): on the disk,
/// where the flush to the disk before the rename takes what the disk takes, and in a memory-backed folder, where what
/// remains is the save's own work (the JSON, the cipher, the file calls).
/// </summary>
[MemoryDiagnoser]
public class SaveUserDateBenchmark
{
    private string _folder = string.Empty;
    private UserDataManager _profile = null!;

    [Params("disk", "memory")]
    public string Folder { get; set; } = "disk";

    [GlobalSetup]
    public void Setup()
    {
        var parent = Folder == "memory" && Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        _folder = Path.Combine(parent, "rooftops-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        AppPaths.OverrideDataFolder(_folder);
        GameSettings.Current = GameSettings.Parse("{\"saveFileKeyMask\":\"00112233445566778899aabbccddeeff\"}", "bench settings");
        UserDataManager.Reset();
        UserDataManager.Init();
        _profile = UserDataManager.Instance!;

        var tracks = new List<KeyValuePair<string, Record>>();
        foreach (var location in new[] { "DOWNTOWN", "CONSTRUCTION", "TECHPARK", "DOWNTOWN_HUNTER", "CONSTRUCTION_HUNTER", "TECHPARK_HUNTER" })
        {
            for (var i = 1; i <= 12; i++)
            {
                tracks.Add(new($"{location}_STORY_{i:00}", new Record(1000 + i * 37, 1 + (i % 3), TimeSpan.FromMilliseconds(40000 + i * 1234))));
                _profile.ShopData.Add($"{location}_STORY_{i:00}", 1, false, true);
            }

            tracks.Add(new($"{location}_BONUS_01", new Record(2500, 3, TimeSpan.FromSeconds(75.5))));
            _profile.ShopData.Add(location, 1, true, true);
        }

        _profile.GameStats.SetTrackStats(tracks);
        for (var i = 0; i < 20; i++)
        {
            _profile.ShopData.Add("TRICK_ITEM_" + i, 1, i % 2 == 0, true);
        }

        _profile.ShopData.Add("GADGET_FORCEBLASTER", 25, true, true);
        _profile.OldData.SetOldData(Enumerable.Range(0, 8).Select(i => new KeyValuePair<string, string?>("key" + i, "value " + i)));
        _profile.MainData.SetCoins(123456);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UserDataManager.Reset();
        AppPaths.OverrideDataFolder(null);
        GameSettings.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveUserDate() => _profile.SaveUserDate();

    /// <summary>A coin pickup: the balance changes and the whole profile is written.</summary>
    [Benchmark]
    public void AddCoins() => _profile.MainData.AddCoins(1);
}
