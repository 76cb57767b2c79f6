/*
 * Checks the encrypted form of profile files and the key behind it. Most of the tests go through
 * FileUtils, which writes a 16-byte IV followed by whole cipher blocks, and the others call
 * EncryptionUtil directly to build damaged files or compare its overloads. The key comes from the
 * mask in the static game settings, which the sandbox supplies as ProfileSandbox.Mask.
 */
using System.Security.Cryptography;
using System.Text;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class EncryptionTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Padding adds at least one byte, so a text that fills a block exactly gets one more: 16 bytes
    /// give 16 + 16 · (16 / 16 + 1) = 48. Length counts in UTF-8 bytes: the last text has only 11
    /// characters but 18 bytes, so it needs two blocks.
    /// </summary>
    [Theory]
    [InlineData("", 32)]
    [InlineData("a", 32)]
    [InlineData("fifteen bytes!!", 32)]
    [InlineData("exactly16 bytes!", 48)]
    [InlineData("seventeen bytes!!", 48)]
    [InlineData("Zürich – 東京", 48)]
    public void A_text_round_trips_through_a_file_of_IV_and_whole_blocks(string text, int expectedLength)
    {
        var path = Path.Combine(_box.DataFolder, "f.data");
        FileUtils.WriteAllText(path, text, true);
        var first = File.ReadAllBytes(path);
        FileUtils.WriteAllText(path, text, true);
        var second = File.ReadAllBytes(path);

        // This checks the expected lengths in the test data against the formula, not the code
        // under test.
        Assert.Equal(16 + 16 * ((Encoding.UTF8.GetByteCount(text) / 16) + 1), expectedLength);
        Assert.Equal(expectedLength, first.Length);
        Assert.Equal(expectedLength, second.Length);
        // The same text gives different bytes on each write because a fresh IV is drawn, so files
        // cannot be compared byte by byte to see whether their content is equal.
        Assert.NotEqual(first, second);
        Assert.Equal(text, FileUtils.ReadAllText(path, true));
    }

    /// <summary>
    /// Only a length of zero is accepted as empty text; one to fifteen bytes, too short for an IV,
    /// fail in the damaged-file test below.
    /// </summary>
    [Fact]
    public void An_empty_file_reads_as_the_empty_text()
    {
        var path = Path.Combine(_box.DataFolder, "empty.data");
        File.WriteAllBytes(path, Array.Empty<byte>());

        Assert.Equal(string.Empty, FileUtils.ReadAllText(path, true));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // fixed IVs keep the padding failures deterministic
        var iv = Enumerable.Repeat((byte)7, 16).ToArray();
        var good = EncryptionUtil.Encrypt("{\"V\":1,\"MainData\":{}}", ProfileSandbox.Mask, iv)!;
        var flipped = (byte[])good.Clone();
        // The text is 21 bytes, so the second block ends in 11 bytes of padding. The last byte
        // 0x0b becomes 0x0b ^ 0x5a = 0x51, which is 81 and no possible padding length for a
        // 16-byte block. A text of another length changes this sum.
        flipped[^17] ^= 0x5a; // the block before the last: flips the padding byte itself
        // A wrong key is noticed only through bad padding, which can come out valid by chance.
        // After changing the text, key or IV here, check that this case still fails.
        var otherKey = EncryptionUtil.Encrypt("{\"V\":1,\"MainData\":{}}", Enumerable.Range(1, 16).Select(i => (byte)i).ToArray(), iv)!;
        return new TheoryData<string, byte[]>
        {
            { "one byte", new byte[] { 1 } },
            { "fifteen bytes", new byte[15] },
            { "an IV alone", good[..16] },
            { "cut inside a block", good[..(good.Length - 5)] },
            { "last block changed", flipped },
            { "written under another key", otherKey },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_fails_to_read(string what, byte[] bytes)
    {
        var path = Path.Combine(_box.DataFolder, "bad.data");
        File.WriteAllBytes(path, bytes);

        var error = Xunit.Record.Exception(() => FileUtils.ReadAllText(path, true));

        // The type test also accepts types derived from CryptographicException, which
        // Assert.Throws would reject.
        Assert.True(error is CryptographicException, what + ": " + error);
    }

    [Fact]
    public void The_key_is_the_settings_mask_on_every_installation()
    {
        // the device buffer never carries the identifier, so a file written elsewhere with the same mask reads here
        Assert.Equal(ProfileSandbox.Mask, EncryptUtil.Key());
        var path = Path.Combine(_box.DataFolder, "copied.data");
        File.WriteAllBytes(path, EncryptionUtil.Encrypt("from another machine", ProfileSandbox.Mask)!);

        Assert.Equal("from another machine", FileUtils.ReadAllText(path, true));
        Assert.All(EncryptUtil.GetUnicByteArray(16), b => Assert.Equal(0, b));
    }

    [Fact]
    public void The_range_and_external_IV_forms_agree_with_the_whole_file_form()
    {
        var iv = EncryptionUtil.GenerateIv();
        var data = Encoding.UTF8.GetBytes("xxpayloadxx");
        // Offset 2 and length 7 cut "payload" out of "xxpayloadxx". The first form puts the IV in
        // front; the second returns the blocks alone, so its reader must be given the IV
        // separately.
        var withIv = EncryptionUtil.Encrypt(data, 2, 7, ProfileSandbox.Mask, iv)!;
        var bare = EncryptionUtil.EncryptWithoutStartIV(data, 2, 7, ProfileSandbox.Mask, iv)!;

        Assert.Equal(iv, withIv[..16]);
        Assert.Equal(bare, withIv[16..]);
        Assert.Equal("payload", Encoding.UTF8.GetString(EncryptionUtil.DecryptToBinary(bare, ProfileSandbox.Mask, 256, iv)!));
        // At this level a null key gives a null result, whereas EncryptUtil.Key throws when no
        // mask is set.
        Assert.Null(EncryptionUtil.Encrypt(data, null));
        Assert.Null(EncryptionUtil.DecryptToBinary(withIv, null, 256, null));
    }

    [Fact]
    public void Without_a_key_mask_encryption_refuses_instead_of_using_a_made_up_key()
    {
        // Key looks at the current settings when it is called, so replacing them after the sandbox
        // was set up takes effect at once.
        GameSettings.Current = GameSettings.Parse("{}", "empty settings");

        Assert.Throws<InvalidOperationException>(() => EncryptUtil.Key());
    }
}
