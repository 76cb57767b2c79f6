using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rooftops.Profile;

/// <summary>
/// Writes the profile as <see cref="FileUtils.WriteAllText"/> does (the IV, then the AES-CBC cipher text of the
/// indented JSON, to a temporary file on the disk that is renamed over the old one) without the garbage: the JSON
/// goes into a buffer that is kept, the cipher into another, and the cipher object lives as long as the key mask
/// it was made from. A coin or a run's end saves the profile in the middle of a step, so a save must be cheap.
/// </summary>
internal sealed class ProfileWriter : IDisposable
{
    private readonly ArrayBufferWriter<byte> _json = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;
    private byte[] _file = new byte[16 * 1024];
    private Aes? _aes;
    private byte[]? _mask;
    private string? _path;
    private string? _temp;

    public ProfileWriter()
    {
        _writer = new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true, Encoder = ProfileJson.Indented.Encoder });
    }

    /// <summary>Writes the root to the file; errors reach the caller, and the old file stays as it was.</summary>
    public void Write(JsonObject root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(path);
        _json.ResetWrittenCount();
        _writer.Reset(_json);
        root.WriteTo(_writer, ProfileJson.Indented);
        _writer.Flush();

        var plain = _json.WrittenSpan;
        var aes = Cipher();
        var length = EncryptionUtil.IvLength + aes.GetCiphertextLengthCbc(plain.Length, PaddingMode.PKCS7);
        if (_file.Length < length)
        {
            _file = new byte[Math.Max(length, _file.Length * 2)];
        }

        var iv = _file.AsSpan(0, EncryptionUtil.IvLength);
        RandomNumberGenerator.Fill(iv);
        var written = aes.EncryptCbc(plain, iv, _file.AsSpan(EncryptionUtil.IvLength), PaddingMode.PKCS7);
        FileUtils.WriteAllBytesAtomic(path, TempOf(path), _file.AsSpan(0, EncryptionUtil.IvLength + written));
    }

    public void Dispose()
    {
        _writer.Dispose();
        _aes?.Dispose();
        _aes = null;
    }

    /// <summary>The cipher of the current key mask (the settings may change between tests).</summary>
    private Aes Cipher()
    {
        var mask = EncryptionUtil.KeyCharger;
        if (_aes is null || !ReferenceEquals(mask, _mask))
        {
            _aes?.Dispose();
            var aes = Aes.Create();
            aes.Key = EncryptUtil.Key();
            _aes = aes;
            _mask = mask;
        }

        return _aes;
    }

    private string TempOf(string path)
    {
        if (!string.Equals(path, _path, StringComparison.Ordinal))
        {
            _path = path;
            _temp = path + FileUtils.TempSuffix;
        }

        return _temp!;
    }
}
