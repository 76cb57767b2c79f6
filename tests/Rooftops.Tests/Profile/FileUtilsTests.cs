/*
 * Checks that a file write either replaces the old file whole or leaves it as it was. The writer
 * fills a temporary next to the target, calls the BeforeReplace hook with the temporary's path,
 * and then renames it over the target. The tests use that hook to fail at the critical moment, and
 * since it is static they set it back to null before going on.
 */
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class FileUtilsTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void An_interrupted_write_keeps_the_old_file_and_leaves_no_temporary()
    {
        var path = Path.Combine(_box.DataFolder, "UserData.data");
        FileUtils.WriteAllText(path, "old profile", true);
        // The hook runs when the new content is already in the temporary but the target is
        // untouched, which is the point where a crash would matter.
        FileUtils.BeforeReplace = _ => throw new IOException("power cut");

        Assert.Throws<IOException>(() => FileUtils.WriteAllText(path, "new profile", true));
        FileUtils.BeforeReplace = null;

        Assert.Equal("old profile", FileUtils.ReadAllText(path, true));
        Assert.False(File.Exists(path + FileUtils.TempSuffix));
    }

    /// <summary>
    /// The temporary's name is fixed, the path plus TempSuffix, so a leftover is in the way of the
    /// next write and must be overwritten.
    /// </summary>
    [Fact]
    public void A_temporary_left_by_a_crash_does_not_block_the_next_write()
    {
        var path = Path.Combine(_box.DataFolder, "UserData.data");
        File.WriteAllText(path + FileUtils.TempSuffix, "half written");

        FileUtils.WriteAllText(path, "whole", true);

        Assert.Equal("whole", FileUtils.ReadAllText(path, true));
        Assert.False(File.Exists(path + FileUtils.TempSuffix));
    }

    [Fact]
    public void Plain_text_is_written_without_a_byte_order_mark()
    {
        var path = Path.Combine(_box.DataFolder, "plain.txt");
        FileUtils.WriteAllText(path, "héllo", false);

        // "h" is 0x68 and "é" is 0xc3 0xa9 in UTF-8. A byte order mark would put 0xef 0xbb 0xbf in
        // front of them.
        Assert.Equal(new byte[] { 0x68, 0xc3, 0xa9 }, File.ReadAllBytes(path)[..3]);
        Assert.Equal("héllo", FileUtils.ReadAllText(path, false));
    }

    [Fact]
    public void A_write_replaces_a_longer_file_whole_and_fails_in_a_missing_folder_as_the_runtime_does()
    {
        var path = Path.Combine(_box.DataFolder, "UserData.data");
        // Going from 5000 bytes to 3 would show any tail of the old content left behind.
        FileUtils.WriteAllBytesAtomic(path, new byte[5000]);
        FileUtils.WriteAllBytesAtomic(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + FileUtils.TempSuffix));

        var missing = Path.Combine(_box.DataFolder, "gone", "UserData.data");
        // The writer does not create the folder, so callers have to make sure it exists.
        Assert.Throws<DirectoryNotFoundException>(() => FileUtils.WriteAllBytesAtomic(missing, [1]));
        Assert.False(File.Exists(missing));
    }

    [Fact]
    public void A_rename_that_fails_raises_what_the_runtime_move_raises_and_keeps_the_old_file()
    {
        var path = Path.Combine(_box.DataFolder, "UserData.data");
        FileUtils.WriteAllBytesAtomic(path, [7]);

        // the temporary taken away before the rename: the runtime's move reports a missing file
        FileUtils.BeforeReplace = File.Delete;
        Assert.Throws<FileNotFoundException>(() => FileUtils.WriteAllBytesAtomic(path, [8]));
        FileUtils.BeforeReplace = null;
        Assert.Equal([7], File.ReadAllBytes(path));

        // a folder where the file should be: no file replaces it, and no temporary stays
        var folder = Path.Combine(_box.DataFolder, "taken");
        Directory.CreateDirectory(folder);
        // ThrowsAny accepts any kind of IOException here, while the checks with Throws above
        // demand the exact type.
        Assert.ThrowsAny<IOException>(() => FileUtils.WriteAllBytesAtomic(folder, [9]));
        Assert.True(Directory.Exists(folder));
        Assert.False(File.Exists(folder + FileUtils.TempSuffix));
    }
}
