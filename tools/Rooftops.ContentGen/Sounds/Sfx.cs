namespace Rooftops.ContentGen.Sounds;

/// <summary>
/// The effects' synthesis kit at 44,100 Hz: tones with pitch curves, filtered noise with moving cut-offs,
/// decaying partials (glass, metal, wood), crackle, a formant voice, and the finishing steps. All random
/// choices come from the seeded generator, so a recipe gives the same samples every run.
/// </summary>
public sealed class Sfx
{
    public const int Rate = 44100;

    private uint _state;

    public Sfx(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>White noise in [-1, 1].</summary>
    public float Noise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue) * 2f - 1f;
    }

    public float Range(float low, float high) => low + (high - low) * (Noise() + 1f) * 0.5f;

    /// <summary>A tone: frequency and level as curves over the layer's own time in seconds.</summary>
    public void Tone(float[] into, float start, float length, Func<float, float> freq, Func<float, float> env, float gain, Wave wave = Wave.Sine)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)Rate;
            phase += freq(t) / Rate;
            var p = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Square => p < 0.5f ? 0.8f : -0.8f,
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            into[first + i] += gain * env(t) * v;
        }
    }

    /// <summary>
    /// Noise through a state-variable filter whose centre moves over time: band-pass, low-pass or high-pass
    /// with the given resonance. <paramref name="color"/> darkens the source (0 white, towards 1 brown).
    /// </summary>
    public void Noise(float[] into, float start, float length, Func<float, float> env, float gain, Func<float, float> cutoff, Pass pass = Pass.Band, float q = 0.8f, float color = 0f)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var svf = new Svf();
        var dark = 0f;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)Rate;
            var n = Noise();
            dark += (1f - color * 0.98f) * (n - dark);
            var src = color > 0 ? dark * (1f + color * 3f) : n;
            var y = svf.Run(src, cutoff(t), q, pass);
            into[first + i] += gain * env(t) * y;
        }
    }

    /// <summary>Struck partials: (frequency, level, decay seconds) each a damped sine from the strike.</summary>
    public void Partials(float[] into, float start, IEnumerable<(float Freq, float Level, float Decay)> partials, float gain)
    {
        var first = (int)(start * Rate);
        foreach (var (f, level, decay) in partials)
        {
            var count = (int)(Math.Min(decay * 7, 4f) * Rate);
            var phase = Range(0, 1) * MathF.PI * 2;
            var w = 2 * MathF.PI * f / Rate;
            for (var i = 0; i < count && first + i < into.Length; i++)
            {
                var t = i / (float)Rate;
                var attack = MathF.Min(1f, t / 0.0004f);
                into[first + i] += gain * level * attack * MathF.Exp(-t / decay) * MathF.Sin(w * i + phase);
            }
        }
    }

    /// <summary>Random clicks (grit, debris, crunch): short bursts of bright noise at the given rate a second.</summary>
    public void Crackle(float[] into, float start, float length, float perSecond, float gain, Func<float, float> env, float brightness = 0.7f)
    {
        var count = (int)(length * perSecond);
        for (var k = 0; k < count; k++)
        {
            var at = Range(0, length);
            var size = Range(0.0004f, 0.003f);
            var level = gain * env(at) * Range(0.3f, 1f);
            var first = (int)((start + at) * Rate);
            var n = (int)(size * Rate);
            var low = 0f;
            for (var i = 0; i < n && first + i < into.Length; i++)
            {
                low += brightness * (Noise() - low);
                into[first + i] += level * (1 - i / (float)n) * low;
            }
        }
    }

    /// <summary>
    /// A voice without words: a glottal buzz following the pitch curve, with breath, through three formant
    /// band-passes that glide from the first vowel to the second.
    /// </summary>
    public void Voice(float[] into, float start, float length, Func<float, float> pitch, Func<float, float> env, (float F1, float F2, float F3) from, (float F1, float F2, float F3) to, float breath, float gain)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var f1 = new Svf();
        var f2 = new Svf();
        var f3 = new Svf();
        var phase = 0.0;
        var jitter = 0f;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)Rate;
            var x = t / length;
            jitter += 0.002f * (Noise() - jitter);
            phase += pitch(t) * (1 + jitter * 4) / Rate;
            var p = (float)(phase - Math.Floor(phase));

            // a glottal pulse: a quick rise and a slower fall each period
            var glottal = p < 0.4f ? MathF.Sin(MathF.PI * p / 0.4f) : -0.35f * MathF.Sin(MathF.PI * (p - 0.4f) / 0.6f);
            var src = glottal * (1 - breath) + Noise() * breath * 0.8f;
            var a = f1.Run(src, Lerp(from.F1, to.F1, x), 5f, Pass.Band);
            var b = f2.Run(src, Lerp(from.F2, to.F2, x), 6f, Pass.Band);
            var c = f3.Run(src, Lerp(from.F3, to.F3, x), 7f, Pass.Band);
            into[first + i] += gain * env(t) * (a + 0.6f * b + 0.3f * c);
        }
    }

    /// <summary>Soft clipping: drive above 1 adds grit.</summary>
    public static void Saturate(float[] b, float drive)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = MathF.Tanh(b[i] * drive) / norm;
        }
    }

    public static void LowPass(float[] b, float cutoff, float q = 0.707f)
    {
        var svf = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = svf.Run(b[i], cutoff, q, Pass.Low);
        }
    }

    public static void HighPass(float[] b, float cutoff, float q = 0.707f)
    {
        var svf = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = svf.Run(b[i], cutoff, q, Pass.High);
        }
    }

    /// <summary>A small room: a few early reflections, darker each time.</summary>
    public static void Room(float[] b, float size, float mix)
    {
        var dry = (float[])b.Clone();
        var taps = new[] { (0.011f, 0.5f), (0.019f, 0.36f), (0.029f, 0.26f), (0.041f, 0.18f), (0.057f, 0.12f) };
        foreach (var (delay, level) in taps)
        {
            var d = (int)(delay * size * Rate);
            var low = 0f;
            for (var i = d; i < b.Length; i++)
            {
                low += 0.35f * (dry[i - d] - low);
                b[i] += mix * level * low;
            }
        }
    }

    /// <summary>
    /// Cuts the tail once the sound has fallen 48 dB below its peak for good (keeping 10 ms), scales to the peak
    /// (dBFS), lifts the first sample from rest over 0.3 ms and fades the last 5 ms.
    /// </summary>
    public static float[] Finish(float[] b, float peakDb)
    {
        var quiet = b.Max(MathF.Abs) * 0.004f;
        var last = b.Length - 1;
        while (last > 0 && MathF.Abs(b[last]) < quiet)
        {
            last--;
        }

        b = b[..Math.Min(b.Length, last + 1 + (int)(0.01f * Rate))];
        FinishInPlace(b, peakDb);
        return b;
    }

    private static void FinishInPlace(float[] b, float peakDb)
    {
        var max = b.Max(MathF.Abs);
        var scale = max > 0 ? MathF.Pow(10, peakDb / 20) / max : 0;
        var rise = Math.Min(b.Length / 4, (int)(0.0003f * Rate));
        var fall = Math.Min(b.Length / 4, (int)(0.005f * Rate));
        for (var i = 0; i < b.Length; i++)
        {
            var g = scale;
            if (i < rise)
            {
                g *= i / (float)rise;
            }

            if (i >= b.Length - fall)
            {
                g *= (b.Length - 1 - i) / (float)fall;
            }

            b[i] *= g;
        }
    }

    public static Func<float, float> Perc(float attack, float decay) => t => MathF.Min(1f, t / MathF.Max(attack, 1e-5f)) * MathF.Exp(-MathF.Max(0, t - attack) / decay);

    /// <summary>Rises and falls once over the length (a whoosh), peaking at <paramref name="peakAt"/> of it.</summary>
    public static Func<float, float> Swell(float length, float peakAt = 0.5f) => t =>
    {
        var x = Math.Clamp(t / length, 0f, 1f);
        var y = x < peakAt ? x / peakAt : (1 - x) / (1 - peakAt);
        return y * y * (3 - 2 * y);
    };

    public static Func<float, float> Glide(float from, float to, float length) => t => from * MathF.Pow(to / from, Math.Clamp(t / length, 0f, 1f));

    public static Func<float, float> Hold(float value) => _ => value;

    private static float Lerp(float a, float b, float x) => a + (b - a) * x;

    public enum Wave
    {
        Sine,
        Triangle,
        Saw,
        Square,
    }

    public enum Pass
    {
        Low,
        Band,
        High,
    }

    /// <summary>A trapezoidal state-variable filter, stable at any cut-off below the Nyquist frequency.</summary>
    private struct Svf
    {
        private float _ic1;
        private float _ic2;

        public float Run(float x, float cutoff, float q, Pass pass)
        {
            var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, Rate * 0.45f) / Rate);
            var k = 1f / MathF.Max(q, 0.05f);
            var a1 = 1f / (1f + g * (g + k));
            var a2 = g * a1;
            var a3 = g * a2;
            var v3 = x - _ic2;
            var v1 = a1 * _ic1 + a2 * v3;
            var v2 = _ic2 + a2 * _ic1 + a3 * v3;
            _ic1 = 2 * v1 - _ic1;
            _ic2 = 2 * v2 - _ic2;
            return pass switch
            {
                Pass.Low => v2,
                Pass.High => x - k * v1 - v2,
                _ => v1,
            };
        }
    }
}
