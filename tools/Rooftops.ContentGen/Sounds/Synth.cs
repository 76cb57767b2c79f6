/*
 * Builds short clips by adding layers into one float buffer. A caller takes an array from Buffer,
 * lets Tone, NoiseBurst and Swish add to it at offsets given in seconds, then calls Finish once to
 * set the peak. Layers may sum beyond 1 before that, so their gains matter only relative to each
 * other. Noise advances one shared generator state, so the seed and the order of noise calls
 * decide the samples; moving a noise layer changes those drawn after it.
 */
namespace Rooftops.ContentGen.Sounds;

/// <summary>Small deterministic synthesis helpers: oscillators, noise, envelopes, filters.</summary>
public sealed class Synth
{
    private uint _noise;

    public Synth(int sampleRate, uint seed)
    {
        SampleRate = sampleRate;
        // Xorshift maps zero to zero forever, so a zero seed is swapped for a fixed non-zero
        // value.
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int SampleRate { get; }

    /// <summary>FNV-1a over the UTF-16 code units: a stable number per name.</summary>
    public static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h ^= c;
            h *= 16777619u;
        }

        return h;
    }

    /// <summary>
    /// Fractions of a sample are dropped, so 0.06 s at 11,025 Hz gives 661 samples. The minimum of
    /// one keeps a zero or negative length from giving an empty or invalid array.
    /// </summary>
    public float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>White noise in [-1, 1] from a xorshift generator.</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>A value in [0, 1) from the same generator.</summary>
    public float Next01() => (Noise() + 1f) * 0.5f;

    /// <summary>Adds a tone whose frequency glides from f0 to f1, shaped by an attack and an exponential decay.</summary>
    public void Tone(float[] into, float start, float length, float f0, float f1, float gain, float decay, Wave wave = Wave.Sine, float attack = 0.004f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        // A layer that runs past the end of the buffer is cut there rather than enlarging it.
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = f0 + (f1 - f0) * (i / (float)count);
            // Phase is summed per sample, so a gliding frequency bends the wave without jumps;
            // computing it as f times t would distort the glide.
            phase += f / SampleRate;
            var env = Envelope(t, length, attack, decay);
            into[first + i] += gain * env * Shape(wave, phase);
        }
    }

    /// <summary>Adds low-passed noise; <paramref name="brightness"/> from 0 (dull) to 1 (bright).</summary>
    public void NoiseBurst(float[] into, float start, float length, float gain, float decay, float brightness, float attack = 0.002f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        var a = Math.Clamp(brightness, 0.01f, 1f);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            // A one-pole low-pass: each sample moves the fraction a towards the new noise value,
            // so 1 passes the noise unchanged and small values dull it.
            low += a * (Noise() - low);
            into[first + i] += gain * Envelope(t, length, attack, decay) * low;
        }
    }

    /// <summary>Noise that swells and fades, band-limited: a swish.</summary>
    public void Swish(float[] into, float start, float length, float gain, float brightness)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        float low = 0f, lower = 0f;
        var a = Math.Clamp(brightness, 0.02f, 0.9f);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var x = i / (float)count;
            low += a * (Noise() - low);
            // The second filter follows the first at a quarter of its rate; subtracting it removes
            // the low end and leaves a band.
            lower += a * 0.25f * (low - lower);
            var band = low - lower;
            into[first + i] += gain * MathF.Sin(MathF.PI * x) * band * 2f;
        }
    }

    /// <summary>Scales the signal to the given peak and fades both ends over a few milliseconds.</summary>
    public void Finish(float[] signal, float peak, bool fadeEnds = true)
    {
        var max = 0f;
        foreach (var v in signal)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        // A silent signal keeps scale 0 instead of dividing by zero.
        var scale = max > 0 ? peak / max : 0f;
        // At 11,025 Hz the fade is 33 samples, capped at a quarter of a short clip so the two
        // fades cannot overlap. With a fade of 0 neither branch below is entered, so nothing is
        // divided by zero.
        var fade = fadeEnds ? Math.Min(signal.Length / 4, (int)(0.003f * SampleRate)) : 0;
        for (var i = 0; i < signal.Length; i++)
        {
            var g = scale;
            if (i < fade)
            {
                g *= i / (float)fade;
            }
            else if (i >= signal.Length - fade)
            {
                g *= (signal.Length - 1 - i) / (float)fade;
            }

            signal[i] *= g;
        }
    }

    /// <summary>
    /// Multiplies a linear attack, an exponential decay and a linear 4 ms tail that reaches zero at
    /// length, so a layer ends without a click. A decay of 0 holds the level until that tail.
    /// </summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var fall = decay > 0 ? MathF.Exp(-t / decay) : 1f;
        var tail = MathF.Min(1f, (length - t) / 0.004f);
        return rise * fall * MathF.Max(0f, tail);
    }

    private static float Shape(Wave wave, double phase)
    {
        // Only the fractional part of the phase counts, so p runs from 0 to 1 once per cycle.
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Wave.Saw => (2f * p - 1f) * 0.7f,
            Wave.Organ => 0.7f * MathF.Sin(2f * MathF.PI * p) + 0.3f * MathF.Sin(4f * MathF.PI * p),
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Saw,
        Organ,
    }
}
