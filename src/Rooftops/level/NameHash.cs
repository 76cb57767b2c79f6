namespace Rooftops.Level;

/// <summary>
/// The stable 32-bit hash of a name. Quads hash their names with it and reactions hash the trigger names they
/// wait for with it, so both sides must use this function. Trigger variables hash their texts with the same
/// function, so a text variable and a quad name with the same letters compare equal.
/// Unlike the runtime's string hash it is the same in every process and on every machine.
/// </summary>
public static class NameHash
{
    private const uint Seed = 5381;
    private const uint Mix = 1566083941;

    /// <summary>
    /// Hashes the UTF-16 code units of <paramref name="text"/> up to the first unit of value 0: units at even
    /// positions feed the first accumulator, units at odd positions the second, each by h = (h * 33) ^ unit;
    /// the result is h1 + h2 * 1566083941, modulo 2^32, read as a signed integer. A missing text hashes as "".
    /// </summary>
    public static int Compute(string? text)
    {
        uint h1 = Seed;
        uint h2 = Seed;
        if (text != null)
        {
            for (int i = 0; i < text.Length; i++)
            {
                char unit = text[i];
                if (unit == '\0')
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
