namespace Rooftops.ContentGen.Music;

/// <summary>Peak and loudness of rendered music, and whether a pass ends quietly enough to restart without a click.</summary>
public readonly record struct MusicLevels(double Seconds, double PeakDb, double RmsDb, double TailPeakDb, double HeadDb)
{
    /// <summary>
    /// The last stretch of a pass. The window library's player runs on into the next pass with its channels as
    /// they are; a player that resets them there would cut whatever still sounds, so a pass ends at rest.
    /// </summary>
    public const double TailSeconds = 0.01;

    public static MusicLevels Measure(float[] left, float[] right, int rate)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        double peak = 0, sum = 0, tail = 0;
        var tailFrom = left.Length - (int)(TailSeconds * rate);
        for (var i = 0; i < left.Length; i++)
        {
            var m = Math.Max(Math.Abs(left[i]), Math.Abs(right[i]));
            peak = Math.Max(peak, m);
            sum += (left[i] * (double)left[i] + right[i] * (double)right[i]) / 2;
            if (i >= tailFrom)
            {
                tail = Math.Max(tail, m);
            }
        }

        var head = left.Length > 0 ? Math.Max(Math.Abs(left[0]), Math.Abs(right[0])) : 0;
        return new MusicLevels(left.Length / (double)rate, Db(peak), Db(Math.Sqrt(sum / Math.Max(1, left.Length))), Db(tail), Db(head));
    }

    public static double Db(double amplitude) => amplitude <= 1e-9 ? -180 : 20 * Math.Log10(amplitude);

    public override string ToString() =>
        FormattableString.Invariant($"{Seconds:0.0} s, peak {PeakDb:0.0} dBFS, rms {RmsDb:0.0} dBFS, last {TailSeconds * 1000:0} ms peak {TailPeakDb:0.0} dBFS");
}
