using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rooftops.Profile;

/// <summary>
/// Writes the profile as <see cref="FileUtils.WriteAllText"/> does (the IV, then the AES-CBC cipher text of the
/// indented JSON, to a temporary file on the disk that is renamed over the old one) without the garbage: the JSON
/// goes into a buffer that is kept, the cipher into another, and the encryptor lives as long as the key mask it was
/// made from. A coin or a run's end saves the profile in the middle of a step, so a save must be cheap.
/// </summary>
internal sealed class ProfileWriter : IDisposable
{
    private const int Block = EncryptionUtil.IvLength;

    private readonly ArrayBufferWriter<byte> _json = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;
    private byte[] _plain = new byte[16 * 1024];
    private byte[] _file = new byte[16 * 1024];
    private Aes? _aes;
    private ICryptoTransform? _encryptor;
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

        // The file is the IV, then the CBC cipher text of the JSON with PKCS#7 padding. One kept encryptor makes both
        // at once: it encrypts a random block followed by the padded JSON, and the cipher of that random block, which
        // nobody can foresee, is the IV the rest was chained from (whatever the encryptor's state before it was).
        var json = _json.WrittenSpan;
        var blocks = (json.Length / Block) + 1;
        var length = Block + (blocks * Block);
        if (_plain.Length < length)
        {
            _plain = new byte[Math.Max(length, _plain.Length * 2)];
            _file = new byte[_plain.Length];
        }

        RandomNumberGenerator.Fill(_plain.AsSpan(0, Block));
        json.CopyTo(_plain.AsSpan(Block));
        var pad = (byte)(length - Block - json.Length);
        _plain.AsSpan(Block + json.Length, pad).Fill(pad);
        var written = Encryptor().TransformBlock(_plain, 0, length, _file, 0);
        FileUtils.WriteAllBytesAtomic(path, TempOf(path), _file.AsSpan(0, written));
    }

    public void Dispose()
    {
        _writer.Dispose();
        _encryptor?.Dispose();
        _encryptor = null;
        _aes?.Dispose();
        _aes = null;
    }

    /// <summary>The encryptor of the current key mask (the settings may change between tests): CBC, no padding, kept.</summary>
    private ICryptoTransform Encryptor()
    {
        var mask = EncryptionUtil.KeyCharger;
        if (_encryptor is null || !ReferenceEquals(mask, _mask))
        {
            _encryptor?.Dispose();
            _aes?.Dispose();
            var aes = Aes.Create();
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.None;
            _encryptor = aes.CreateEncryptor(EncryptUtil.Key(), new byte[Block]);
            _aes = aes;
            _mask = mask;
        }

        return _encryptor;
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
