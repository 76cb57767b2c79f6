using System.Security.Cryptography;
using System.Text;
using Rooftops.Foundation;

namespace Rooftops.Profile;

/// <summary>
/// AES (CBC, PKCS#7) over byte arrays and texts with a caller-given key. Encrypted data carries its
/// 16-byte IV in front of the cipher text; the key length picks the AES variant (16 bytes: AES-128).
/// </summary>
public static class EncryptionUtil
{
    public const int IvLength = 16;

    /// <summary>A new AES object for every use, CBC mode with PKCS#7 padding.</summary>
    public static Aes Provider
    {
        get
        {
            var aes = Aes.Create();
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            return aes;
        }
    }

    /// <summary>The save-file key mask, from the settings file (null when the settings hold none).</summary>
    public static byte[]? KeyCharger => GameSettings.Current.SaveFileKeyMask;

    public static byte[] GenerateIv() => RandomNumberGenerator.GetBytes(IvLength);

    public static byte[]? Encrypt(string text, byte[]? key, byte[]? iv = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Encrypt(Encoding.UTF8.GetBytes(text), key, iv);
    }

    public static byte[]? Encrypt(byte[] data, byte[]? key, byte[]? iv = null) => Encrypt(data, 0, 0, key, iv);

    /// <summary>Encrypts count bytes from index (a count of 0 means the whole array) and returns IV + cipher text.</summary>
    public static byte[]? Encrypt(byte[] data, int index, int count, byte[]? key, byte[]? iv)
    {
        if (key is null)
        {
            return null;
        }

        iv ??= GenerateIv();
        var cipher = EncryptWithoutStartIV(data, index, count, key, iv);
        return cipher is null ? null : ByteArrayExtensions.Add(iv, cipher);
    }

    /// <summary>As <see cref="Encrypt(byte[], int, int, byte[], byte[])"/>, but returns the cipher text alone.</summary>
    public static byte[]? EncryptWithoutStartIV(byte[] data, int index, int count, byte[]? key, byte[]? iv)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (key is null)
        {
            return null;
        }

        iv ??= GenerateIv();
        if (count == 0)
        {
            count = data.Length - index;
        }

        using var aes = Provider;
        aes.Key = key;
        using var transform = aes.CreateEncryptor(key, iv);
        return PerformCrypt(transform, data, index, count);
    }

    /// <summary>Pushes the bytes through the transform, finishes the last block and returns every output byte.</summary>
    public static byte[] PerformCrypt(ICryptoTransform transform, byte[] data) => PerformCrypt(transform, data, 0, data.Length);

    public static byte[] PerformCrypt(ICryptoTransform transform, byte[] data, int index, int count)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.TransformFinalBlock(data, index, count);
    }

    /// <summary>Decrypts IV + cipher text and decodes UTF-8; the empty text when there is no result.</summary>
    public static string Decrypt(byte[] cipher, byte[]? key)
    {
        var plain = DecryptToBinary(cipher, key, 256, null);
        return plain is null ? string.Empty : Encoding.UTF8.GetString(plain);
    }

    public static byte[]? DecryptToBinary(byte[]? data, byte[]? key, int aesLength, byte[]? iv) =>
        data is null ? null : DecryptToBinary(new ArraySegment<byte>(data), key, aesLength, iv);

    /// <summary>
    /// Decrypts a byte range. Without a given IV the range starts with it. aesLength does not change the
    /// cipher: the key's length decides it. Throws <see cref="CryptographicException"/> for a range too
    /// short for its IV, a cipher text that is not whole blocks, or a failed padding check (wrong key).
    /// </summary>
    public static byte[]? DecryptToBinary(ArraySegment<byte> range, byte[]? key, int aesLength, byte[]? iv)
    {
        _ = aesLength;
        if (key is null || range.Array is null || range.Count == 0)
        {
            return null;
        }

        var span = range.AsSpan();
        if (iv is null)
        {
            if (span.Length < IvLength)
            {
                throw new CryptographicException($"encrypted data of {span.Length} bytes is shorter than its {IvLength}-byte IV");
            }

            iv = span[..IvLength].ToArray();
            span = span[IvLength..];
        }

        var cipher = span.ToArray();
        if (cipher.Length == 0 || cipher.Length % 16 != 0)
        {
            throw new CryptographicException($"cipher text of {cipher.Length} bytes is not a whole number of blocks");
        }

        using var aes = Provider;
        aes.Key = key;
        using var transform = aes.CreateDecryptor(key, iv);
        return PerformDecrypt(transform, cipher, PredictDecryptedDataSize(cipher.Length));
    }

    /// <summary>Pushes the cipher text through the decrypting transform and returns the plain bytes.</summary>
    public static byte[] PerformDecrypt(ICryptoTransform transform, byte[] cipher, int predictedLength)
    {
        ArgumentNullException.ThrowIfNull(transform);
        using var buffer = new MemoryStream(predictedLength);
        using (var stream = new CryptoStream(new MemoryStream(cipher, writable: false), transform, CryptoStreamMode.Read))
        {
            stream.CopyTo(buffer);
        }

        return buffer.ToArray();
    }

    public static int PredictDecryptedDataSize(int encryptedLength) => encryptedLength;
}
