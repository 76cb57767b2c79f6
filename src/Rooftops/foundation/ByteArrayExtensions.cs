namespace Rooftops.Foundation;

public static class ByteArrayExtensions
{
    /// <summary>Input followed by addition; when either is null the other itself (not a copy).</summary>
    public static byte[]? Add(this byte[]? input, byte[]? addition)
    {
        if (input is null)
        {
            return addition;
        }

        if (addition is null)
        {
            return input;
        }

        var result = new byte[input.Length + addition.Length];
        Buffer.BlockCopy(input, 0, result, 0, input.Length);
        Buffer.BlockCopy(addition, 0, result, input.Length, addition.Length);
        return result;
    }

    /// <summary>Byte-wise exclusive-or over the shorter length; when either is null the other itself.</summary>
    public static byte[]? Xor(this byte[]? input, byte[]? addition)
    {
        if (input is null)
        {
            return addition;
        }

        if (addition is null)
        {
            return input;
        }

        var result = new byte[System.Math.Min(input.Length, addition.Length)];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = (byte)(input[i] ^ addition[i]);
        }

        return result;
    }
}
