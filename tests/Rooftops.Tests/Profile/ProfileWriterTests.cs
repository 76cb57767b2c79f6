/*
 * Drives ProfileWriter directly on a file in the sandbox folder, without a UserDataManager. One
 * writer is used for several saves in a row, since leftovers in its kept buffers or a failed save
 * could spoil the next file. After the saves the file is decrypted through FileUtils and compared
 * with the JSON it should hold. The last test also covers ProfileJson.SetNumber, which changes
 * numbers inside the tree the writer saves.
 */
using System.Text.Json.Nodes;
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

/// <summary>The profile writer keeps its buffers between saves; every file it leaves must read back whole.</summary>
[Collection("Statics")]
public sealed class ProfileWriterTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void Saves_that_grow_and_shrink_read_back_as_written_each_with_its_own_iv()
    {
        var path = Path.Combine(_box.DataFolder, "UserData.data");
        var writer = new ProfileWriter();
        // Collects the IV of each save as hex text, because byte arrays compare by reference and a
        // repeat would go unseen.
        var ivs = new HashSet<string>(StringComparer.Ordinal);
        // a big save first, then smaller ones: the kept buffers hold more than the file may take
        foreach (var size in new[] { 40_000, 10, 5_000, 0, 20_000 })
        {
            // Pad sets the length of the file, and Coins differs each time, so text left over from
            // an earlier save cannot pass for the current one.
            var root = new JsonObject { ["MainData"] = new JsonObject { ["Coins"] = size }, ["Pad"] = new string('x', size) };
            writer.Write(root, path);

            // Compares the whole text, so stale characters after a shorter save would show up.
            Assert.Equal(root.ToJsonString(ProfileJson.Indented), FileUtils.ReadAllText(path, true));
            Assert.False(File.Exists(path + FileUtils.TempSuffix));
            // The file begins with its 16-byte IV. Add returns false for one already seen, so a
            // reused IV fails the test.
            Assert.True(ivs.Add(Convert.ToHexString(File.ReadAllBytes(path).AsSpan(0, 16))));
        }
    }

    [Fact]
    public void A_failed_replace_keeps_the_old_file_and_the_next_save_goes_through()
    {
        var path = Path.Combine(_box.DataFolder, "UserData.data");
        var writer = new ProfileWriter();
        writer.Write(new JsonObject { ["Coins"] = 1 }, path);
        // The hook runs before the new file takes the place of the old one, so throwing here stops
        // the save at its last step.
        FileUtils.BeforeReplace = _ => throw new IOException("disk full");

        Assert.Throws<IOException>(() => writer.Write(new JsonObject { ["Coins"] = 2 }, path));
        // Cleared so that the save further down can go through with the same writer.
        FileUtils.BeforeReplace = null;
        Assert.Contains("1", FileUtils.ReadAllText(path, true), StringComparison.Ordinal);
        // The failed save has to remove its temporary file as well as leave the old profile alone.
        Assert.False(File.Exists(path + FileUtils.TempSuffix));

        writer.Write(new JsonObject { ["Coins"] = 3 }, path);
        Assert.Equal(3, JsonNode.Parse(FileUtils.ReadAllText(path, true))!["Coins"]!.GetValue<int>());
    }

    [Fact]
    public void Numbers_changed_in_place_are_written_and_read_as_plain_numbers_without_a_node_per_change()
    {
        var path = Path.Combine(_box.DataFolder, "UserData.data");
        var writer = new ProfileWriter();
        var section = new JsonObject { ["Coins"] = 5, ["Distance"] = 1.5f, ["Kept"] = 7 };
        var root = new JsonObject { ["MainData"] = section };
        // The first SetNumber on a key may swap the node made by the initializer, so the nodes to
        // compare are fetched only after it.
        ProfileJson.SetNumber(section, "Kept", 7);
        var kept = section["Kept"];
        ProfileJson.SetNumber(section, "Coins", 6);
        ProfileJson.SetNumber(section, "Distance", 2.25f);
        var coins = section["Coins"];
        var distance = section["Distance"];
        writer.Write(root, path);

        // warm: the changes after the first touch the number in place
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The last round has i = 99, which leaves Coins at 100 + 99 = 199 and Distance at 0.5 + 99
        // = 99.5, the values expected below.
        for (var i = 0; i < 100; i++)
        {
            ProfileJson.SetNumber(section, "Coins", 100 + i);
            ProfileJson.SetNumber(section, "Distance", 0.5f + i);
        }

        // Counts the bytes allocated by this thread alone. A single new node in the loop, or an
        // assertion moved before this line, would make the difference more than zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(kept, section["Kept"]);
        Assert.Same(coins, section["Coins"]);
        Assert.Same(distance, section["Distance"]);

        // The same values built from ordinary nodes. Equal text shows that numbers changed in
        // place serialize exactly like normal ones, indented or compact.
        var plain = new JsonObject { ["MainData"] = new JsonObject { ["Coins"] = 199, ["Distance"] = 99.5f, ["Kept"] = 7 } };
        writer.Write(root, path);
        var text = FileUtils.ReadAllText(path, true);
        Assert.Equal(plain.ToJsonString(ProfileJson.Indented), text);
        Assert.Equal(root.ToJsonString(ProfileJson.Indented), text);
        Assert.Equal(plain.ToJsonString(), root.ToJsonString());
        Assert.Equal(199, JsonUtils.GetInt(section, "Coins", 0));
        Assert.Equal(99.5f, JsonUtils.GetFloat(section, "Distance", 0));
    }
}
