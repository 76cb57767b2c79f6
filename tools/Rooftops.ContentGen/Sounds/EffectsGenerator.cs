using Rooftops.Foundation;

namespace Rooftops.ContentGen.Sounds;

/// <summary>
/// Writes one designed effect per sound type under Sounds/ as 16-bit mono WAV at 44,100 Hz. An effect
/// that would clip or hold next to no sound is refused.
/// </summary>
public sealed class EffectsGenerator : IContentGenerator
{
    public const double MaxPeakDb = -0.5;
    public const double MinRmsDb = -40;

    public string Name => "sounds";

    public int Order => 10;

    public void Generate(string contentRoot)
    {
        var sounds = Path.Combine(contentRoot, "Sounds");
        Directory.CreateDirectory(sounds);
        long total = 0;
        foreach (var type in Enum.GetValues<SoundType>())
        {
            var (samples, peakDb) = EffectRecipes.Make(type);
            var pcm = WavWriter.ToPcm(Sfx.Finish(samples, peakDb));
            var (peak, rms) = Levels(pcm);
            if (peak > MaxPeakDb || rms < MinRmsDb)
            {
                throw new InvalidDataException($"sound {type}: peak {peak:0.0} dBFS, rms {rms:0.0} dBFS");
            }

            var bytes = WavWriter.Encode(pcm, Sfx.Rate);
            total += bytes.Length;
            File.WriteAllBytes(Path.Combine(sounds, type + ".wav"), bytes);
        }

        Console.WriteLine($"  {Enum.GetValues<SoundType>().Length} effects, {total / 1024} KiB");
    }

    /// <summary>Peak and RMS of 16-bit samples, in dBFS.</summary>
    public static (double PeakDb, double RmsDb) Levels(ReadOnlySpan<short> pcm)
    {
        double peak = 0, sum = 0;
        foreach (var v in pcm)
        {
            var x = v / 32768.0;
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
        }

        return (Db(peak), Db(Math.Sqrt(sum / Math.Max(1, pcm.Length))));
    }

    private static double Db(double a) => a <= 1e-9 ? -180 : 20 * Math.Log10(a);
}
