namespace Rooftops.Triggers;

/// <summary>
/// The deterministic 32-bit hash under which trigger texts compare (and level names are indexed): two
/// interleaved times-33-xor accumulators over the UTF-16 units, stopping at the first NUL unit. The value
/// never changes between runs or machines, unlike the per-process string hash.
/// </summary>
public static class TextHash
{
    private const uint Seed = 5381;
    private const uint Mix = 1566083941;

    public static int Of(string? text)
    {
        uint h1 = Seed;
        uint h2 = Seed;
        if (text is not null)
        {
            for (var i = 0; i < text.Length; i++)
            {
                uint unit = text[i];
                if (unit == 0)
                {
                    break;
                }

                if ((i & 1) == 0)
                {
                    h1 = unchecked((h1 * 33) ^ unit);
                }
                else
                {
                    h2 = unchecked((h2 * 33) ^ unit);
                }
            }
        }

        return unchecked((int)(h1 + (h2 * Mix)));
    }
}
