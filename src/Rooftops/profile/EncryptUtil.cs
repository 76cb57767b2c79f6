using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>
/// The encryption of the game's own files: forms the key of this installation for every call and hands
/// it to <see cref="EncryptionUtil"/>. The key is never stored.
/// </summary>
public static class EncryptUtil
{
    public const int KeyLength = 16;

    /// <summary>
    /// The 16-byte key: the device buffer combined with the key mask from the settings. Throws
    /// <see cref="InvalidOperationException"/> when the settings hold no usable key mask.
    /// </summary>
    public static byte[] Key()
    {
        var mask = EncryptionUtil.KeyCharger
            ?? throw new InvalidOperationException("the settings file holds no save-file key mask");
        return ByteArrayExtensions.Xor(GetUnicByteArray(KeyLength), mask)!;
    }

    /// <summary>
    /// The device buffer. Every position up to the identifier's UTF-8 length is 0, and so is every position
    /// beyond it: the buffer never carries the identifier's bytes, so every installation forms the same key
    /// and a profile copied to another machine still reads.
    /// </summary>
    public static byte[] GetUnicByteArray(int length)
    {
        // The identifier is asked for (the bridge keeps it for the process) but only its length could
        // matter, and no position of the buffer depends on it: every file written so far used this key.
        _ = NativeUniqueIDGetter.AndroidID;
        return new byte[length];
    }

    public static byte[] Encrypt(string text) => Encrypt(text, null);

    public static byte[] Encrypt(string text, byte[]? iv) => EncryptionUtil.Encrypt(text, Key(), iv)!;

    public static byte[] Encrypt(byte[] data, byte[]? iv) => EncryptionUtil.Encrypt(data, Key(), iv)!;

    public static byte[] Encrypt(byte[] data, int index, int count, byte[]? iv) =>
        EncryptionUtil.Encrypt(data, index, count, Key(), iv)!;

    public static byte[] EncryptWithoutStartIV(byte[] data, int index, int count, byte[]? iv) =>
        EncryptionUtil.EncryptWithoutStartIV(data, index, count, Key(), iv)!;

    public static byte[]? DecryptToBinary(byte[] data, int aesLength, byte[]? iv) =>
        EncryptionUtil.DecryptToBinary(data, Key(), aesLength, iv);

    public static byte[]? DecryptToBinary(ArraySegment<byte> range, int aesLength, byte[]? iv) =>
        EncryptionUtil.DecryptToBinary(range, Key(), aesLength, iv);

    public static string Decrypt(byte[] cipher) => EncryptionUtil.Decrypt(cipher, Key());

    public static string Decrypt(byte[] cipher, byte[] key) => EncryptionUtil.Decrypt(cipher, key);
}
