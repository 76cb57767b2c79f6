namespace Rooftops.Profile;

/// <summary>One coin variant in one coin mode: its value, the chance of each try and the number of tries.</summary>
public sealed class CoinsSettings
{
    public CoinsSettings(int nominal, float chance, int count)
    {
        this.nominal = nominal;
        this.chance = chance;
        this.count = count;
    }

    public int nominal { get; }

    /// <summary>A fraction from 0 to 1: a try passes when chance × 100 is greater than a roll of 0 to 99.</summary>
    public float chance { get; }

    public int count { get; }
}
