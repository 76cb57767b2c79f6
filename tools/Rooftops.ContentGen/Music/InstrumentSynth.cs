/*
 * Turns an instrument's name, kind and text settings into an XmInstrument; ScoreReader.Read calls
 * Make for each instrument line of a score. Make checks the names, seeds one Synth and hands it to
 * the method for that kind, which returns a float wave at any level. ToPcm then scales that wave
 * to 16 bits and Tune sets its pitch. Only tonal kinds get a loop and an envelope, and a
 * LoopLength of 0 marks a one-shot in the later steps. Random draws come from the one Synth in
 * order, so adding or moving a draw changes the noise or phases after it.
 */
using System.Globalization;
using Rooftops.ContentGen.Sounds;

namespace Rooftops.ContentGen.Music;

/// <summary>
/// Synthesises the instruments a score asks for: drums as one-shot samples, tonal instruments as additive
/// waves whose bright attack settles into a loop of whole cycles (so the loop joins without a click), with
/// detuned copies for width. Every sample comes from the instrument's name and settings alone.
/// </summary>
public static class InstrumentSynth
{
    public const int Rate = 22050;

    /// <summary>Loop of 16384 samples holding 128 cycles of the base voice (172.3 Hz at <see cref="Rate"/>); a voice one cycle off is 13.5 cents away.</summary>
    private const int LoopLength = 16384;
    /// <summary>
    /// Every voice and partial must fit a whole number of cycles into the loop, so detuning is
    /// counted in cycles too: adding 128 gives 256, an octave up.
    /// </summary>
    private const int LoopCycles = 128;

    /// <summary>
    /// A kind listed here also needs its own case in Make, or it falls through to Tonal.
    /// </summary>
    private static readonly string[] Drums = { "kick", "snare", "clap", "hat", "shaker", "tom", "metal" };
    private static readonly string[] Tonals = { "pad", "strings", "lead", "bass", "sub", "organ", "keys", "pluck", "bell" };
    /// <summary>
    /// One list serves all kinds, so a known setting that the kind does not read, such as "punch"
    /// on a hat, passes the check and changes nothing.
    /// </summary>
    private static readonly string[] Settings = { "vol", "pan", "level", "attack", "decay", "sustain", "release", "fade", "bright", "bite", "punch", "length", "tone" };

    /// <summary>The instrument of a kind with its settings; an unknown kind or setting is refused.</summary>
    public static XmInstrument Make(string name, string kind, IReadOnlyDictionary<string, string> p)
    {
        ArgumentNullException.ThrowIfNull(p);
        // Refusals are FormatExceptions because ScoreReader.Read catches those and adds the
        // score's file and line.
        if (!Drums.Contains(kind) && !Tonals.Contains(kind))
        {
            throw new FormatException($"instrument \"{name}\": no kind \"{kind}\" (one of {string.Join(", ", Drums.Concat(Tonals))})");
        }

        var unknown = p.Keys.FirstOrDefault(k => !Settings.Contains(k));
        if (unknown is not null)
        {
            throw new FormatException($"instrument \"{name}\": no setting \"{unknown}\" (one of {string.Join(", ", Settings)})");
        }

        // The seed includes the name, so renaming an instrument changes its noise or random phases
        // even when its settings stay the same.
        var rng = new Synth(Rate, Synth.Hash(name + "/" + kind));
        var ins = new XmInstrument { Name = name, Volume = Int(p, "vol", 64), Panning = Int(p, "pan", 128) };
        float[] wave;
        var pitched = true;
        switch (kind)
        {
            case "kick":
                wave = Kick(rng, Num(p, "punch", 1f), Num(p, "length", 0.45f));
                pitched = false;
                break;
            case "snare":
                wave = Snare(rng, Num(p, "tone", 185f), Num(p, "length", 0.28f));
                pitched = false;
                break;
            case "clap":
                wave = Clap(rng);
                pitched = false;
                break;
            case "hat":
                wave = Hat(rng, Num(p, "length", 0.05f), Num(p, "bright", 0.8f));
                pitched = false;
                break;
            case "shaker":
                wave = Shaker(rng);
                pitched = false;
                break;
            case "tom":
                wave = Tom(rng, Num(p, "tone", 110f));
                pitched = false;
                break;
            case "metal":
                wave = Metal(rng);
                pitched = false;
                break;
            default:
                wave = Tonal(rng, kind, p, out var loopStart);
                ins.LoopStart = loopStart;
                ins.LoopLength = LoopLength;
                break;
        }

        // Only one-shots are faded at the ends; a fade inside a loop would be heard as a dip on
        // every repeat.
        ins.Sample = ToPcm(wave, Num(p, "level", 0.97f), ins.LoopLength == 0);
        if (pitched && ins.LoopLength > 0)
        {
            // C-4 must sound at 261.63 Hz
            var basePitch = LoopCycles * (double)Rate / LoopLength;
            // The loop's base pitch is 172.27 Hz, so this comes to about 24.02 semitones, which
            // Tune stores as note 24 and finetune 2.
            Tune(ins, 12.0 * Math.Log2(261.6256 * Rate / (8363.0 * basePitch)));
        }
        else
        {
            // one-shots sound at their own rate on C-4
            Tune(ins, 12.0 * Math.Log2(Rate / 8363.0));
        }

        // Times are in ticks and add up: the defaults give points (0, 0), (1, 64), (13, 48) and
        // (25, 0). Math.Max keeps each point at least one tick after the last, even when a setting
        // is 0.
        if (pitched && ins.LoopLength > 0)
        {
            var a = Int(p, "attack", 1);
            var d = Int(p, "decay", 12);
            var s = Int(p, "sustain", 48);
            var r = Int(p, "release", 12);
            ins.Envelope.Add((0, 0));
            ins.Envelope.Add((Math.Max(1, a), 64));
            ins.Envelope.Add((Math.Max(1, a) + Math.Max(1, d), s));
            ins.Envelope.Add((Math.Max(1, a) + Math.Max(1, d) + Math.Max(1, r), 0));
            // Counted from zero, this is the point that ends the decay, so a held note stays at
            // the sustain level and the release follows key-off.
            ins.Sustain = 2;
            ins.Fadeout = Int(p, "fade", 2048);
        }

        return ins;
    }

    /// <summary>
    /// Splits a pitch offset into whole semitones and 128ths, with the finetune kept within -64 to
    /// 63. For one-shots, 16.784 semitones is 2148 steps: 16 and 100 at first, then 17 and -28.
    /// </summary>
    private static void Tune(XmInstrument ins, double semitones)
    {
        var steps = (int)Math.Round(semitones * 128);
        // Floor, unlike integer division, rounds negative offsets down as well, so fine starts out
        // between 0 and 127.
        var rel = (int)Math.Floor(steps / 128.0);
        var fine = steps - rel * 128;
        if (fine > 63)
        {
            rel++;
            fine -= 128;
        }

        ins.RelativeNote = rel;
        ins.Finetune = fine;
    }

    /// <summary>
    /// Additive voices: harmonic h of voice v has amplitude a(h) and sounds (cycles + detune of v) * h times per
    /// loop. The first stretch adds brightness that decays to nothing exactly where the loop begins.
    /// </summary>
    private static float[] Tonal(Synth rng, string kind, IReadOnlyDictionary<string, string> p, out int loopStart)
    {
        // The default of 0.06 s is about 1323 samples, which with the loop makes a wave of 17707.
        var attack = (int)(Num(p, "bite", kind is "pluck" or "bell" or "keys" ? 0.35f : 0.06f) * Rate);
        loopStart = attack;
        var length = attack + LoopLength;
        var wave = new float[length];
        // Pairs of detune, in cycles per loop, and gain. Detunes must stay whole numbers or the
        // loop would click.
        var voices = kind switch
        {
            "pad" => new[] { (0, 1.0f), (1, 0.8f), (-1, 0.8f), (LoopCycles, 0.25f) },
            "strings" => new[] { (0, 1.0f), (1, 0.7f), (-1, 0.7f), (2, 0.4f) },
            "lead" => new[] { (0, 1.0f), (1, 0.6f) },
            "bass" => new[] { (0, 1.0f) },
            "sub" => new[] { (0, 1.0f) },
            "organ" => new[] { (0, 1.0f), (1, 0.3f) },
            _ => new[] { (0, 1.0f), (1, 0.35f) },
        };

        var bright = Num(p, "bright", 0.5f);
        // harmonics stop well below the sample's Nyquist, so notes played above the loop's pitch do not alias
        var maxFreq = 5500.0;
        foreach (var (detune, gain) in voices)
        {
            var cycles = LoopCycles + detune;
            for (var h = 1; h <= 64; h++)
            {
                var f = h * cycles * (double)Rate / LoopLength;
                // This limit is reached before harmonic 64: at 128 cycles, harmonic 31 is 5340 Hz
                // and harmonic 32 would be 5512.5 Hz.
                if (f > maxFreq)
                {
                    break;
                }

                var steady = Harmonic(kind, h, bright);
                // The amount by which the attack exceeds the steady level; a negative value is
                // ignored below. For strings at bright 0.5 the steady level is h^-1.75 against
                // 0.4/h, so only harmonics from 4 up get a brighter start.
                var extra = Harmonic(kind, h, 1f) * (kind is "pluck" or "bell" or "keys" ? 1.2f : 0.4f) - steady;
                if (steady == 0 && extra <= 0)
                {
                    continue;
                }

                // Random phases spread the harmonics and detuned voices so they do not all line up
                // at the start; bass and sub begin at zero.
                var phase = kind is "bass" or "sub" ? 0.0 : rng.Next01() * Math.PI * 2;
                var w = 2 * Math.PI * h * cycles / LoopLength;
                for (var i = 0; i < length; i++)
                {
                    var a = steady;
                    if (i < attack && extra > 0)
                    {
                        var x = i / (double)attack;
                        // The exponential makes high harmonics die sooner and the squared term
                        // reaches zero at the loop start. Halfway through, harmonic 3 keeps
                        // exp(-2) * 0.25, about 3% of its extra.
                        a += (float)(extra * Math.Exp(-x * 4 * h / 3.0) * (1 - x) * (1 - x));
                    }

                    wave[i] += (float)(gain * a * Math.Sin(w * i + phase));
                }
            }
        }

        if (kind == "bell")
        {
            // inharmonic partials, whole cycles per loop as well
            foreach (var (ratio, g) in new[] { (2.76, 0.5f), (5.40, 0.25f), (8.93, 0.12f) })
            {
                // Rounding trades a little of the ratio for a clean loop: 128 * 2.76 = 353.28
                // becomes 353.
                var cycles = Math.Round(LoopCycles * ratio);
                var w = 2 * Math.PI * cycles / LoopLength;
                for (var i = 0; i < length; i++)
                {
                    var decay = i < attack ? 1 - i / (float)attack : 0f;
                    // Each partial falls from 1.15 g to 0.15 g over the attack, then holds that
                    // level through the loop.
                    wave[i] += (float)((g * 0.15f + g * decay) * Math.Sin(w * i));
                }
            }
        }

        return wave;
    }

    /// <summary>
    /// Amplitude of harmonic h. Bright 1 gives a tilt of 1/h and bright 0 gives h^-2.5; sub, organ
    /// and bell use fixed levels and ignore it.
    /// </summary>
    private static float Harmonic(string kind, int h, float bright)
    {
        var tilt = MathF.Pow(h, -1f - (1f - bright) * 1.5f);
        return kind switch
        {
            "sub" => h == 1 ? 1f : h == 2 ? 0.15f : 0f,
            "bass" => h == 1 ? 1f : tilt * (h % 2 == 0 ? 0.8f : 1f),
            "lead" => h % 2 == 1 ? tilt : tilt * 0.25f,
            "organ" => h is 1 or 2 or 4 or 8 ? 1f / h : h == 3 ? 0.4f : 0f,
            "pad" => tilt * 0.9f,
            "strings" => tilt,
            "keys" => h == 1 ? 1f : tilt * 0.5f,
            "bell" => h == 1 ? 1f : h == 2 ? 0.3f : 0f,
            _ => tilt,
        };
    }

    private static float[] Kick(Synth s, float punch, float length)
    {
        var b = s.Buffer(length);
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 45 + 110 * MathF.Exp(-t / 0.035f) * punch;
            // Phase is summed sample by sample because the frequency is falling, from 155 Hz
            // towards 45 Hz at punch 1.
            phase += f / Rate;
            var env = MathF.Exp(-t / (length * 0.35f)) * MathF.Min(1, (length - t) / 0.01f);
            b[i] = env * MathF.Sin(2 * MathF.PI * (float)phase);
        }

        s.NoiseBurst(b, 0, 0.012f, 0.35f * punch, 0.004f, 0.6f, 0.0005f);
        return b;
    }

    private static float[] Snare(Synth s, float tone, float length)
    {
        var b = s.Buffer(length);
        s.Tone(b, 0, 0.12f, tone * 1.3f, tone, 0.6f, 0.04f, Synth.Wave.Triangle, 0.001f);
        var hp = 0f;
        var last = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var n = s.Noise();
            // A one-pole high-pass: it passes changes between samples, while a constant input dies
            // away by 0.7 a step. It needs last to hold the previous noise value, so last is
            // updated afterwards.
            hp = 0.7f * (hp + n - last);
            last = n;
            b[i] += 0.8f * hp * MathF.Exp(-t / (length * 0.3f)) * MathF.Min(1, (length - t) / 0.01f);
        }

        return b;
    }

    private static float[] Clap(Synth s)
    {
        var b = s.Buffer(0.3f);
        // The starts step by 0.011, at 0, 0.011 and 0.022, and the longer burst below continues
        // the series at 0.033.
        for (var k = 0; k < 3; k++)
        {
            s.NoiseBurst(b, k * 0.011f, 0.02f, 0.8f, 0.006f, 0.6f, 0.0005f);
        }

        s.NoiseBurst(b, 0.033f, 0.26f, 0.6f, 0.07f, 0.45f, 0.001f);
        return b;
    }

    private static float[] Hat(Synth s, float length, float bright)
    {
        var b = s.Buffer(length);
        float last = 0, hp = 0, hp2 = 0, last2 = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var n = s.Noise();
            // Two high-passes in series with bright as their coefficient: at 1 the noise passes
            // unchanged, at 0 the hat is silent, and lower values thin out more of the low end.
            hp = bright * (hp + n - last);
            last = n;
            hp2 = bright * (hp2 + hp - last2);
            last2 = hp;
            b[i] = hp2 * MathF.Exp(-t / (length * 0.3f)) * MathF.Min(1, (length - t) / 0.004f);
        }

        return b;
    }

    private static float[] Shaker(Synth s)
    {
        var b = s.Buffer(0.09f);
        float last = 0, hp = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var n = s.Noise();
            hp = 0.85f * (hp + n - last);
            last = n;
            // Squared below, this swells from zero to full at 45 ms and back, so the shaker has no
            // hard attack.
            var env = MathF.Sin(MathF.PI * MathF.Min(1, t / 0.09f));
            b[i] = hp * env * env;
        }

        return b;
    }

    private static float[] Tom(Synth s, float tone)
    {
        var b = s.Buffer(0.4f);
        s.Tone(b, 0, 0.4f, tone * 1.6f, tone, 1f, 0.12f, Synth.Wave.Sine, 0.001f);
        s.NoiseBurst(b, 0, 0.05f, 0.25f, 0.015f, 0.3f, 0.0005f);
        return b;
    }

    private static float[] Metal(Synth s)
    {
        // a struck beam: inharmonic partials with different decays
        var b = s.Buffer(0.6f);
        // Higher partials get less gain and a shorter decay, so the ring darkens as it dies.
        foreach (var (f, g, d) in new[] { (523f, 0.5f, 0.25f), (1319f, 0.35f, 0.12f), (2213f, 0.3f, 0.08f), (3571f, 0.2f, 0.05f) })
        {
            s.Tone(b, 0, 0.6f, f, f * 0.995f, g, d, Synth.Wave.Sine, 0.0005f);
        }

        s.NoiseBurst(b, 0, 0.02f, 0.4f, 0.005f, 0.8f, 0.0002f);
        return b;
    }

    private static short[] ToPcm(float[] wave, float level, bool fadeEnd)
    {
        // Scaling to the peak means gains in the voice methods set only the balance within a wave;
        // "level" sets its height, and 0.97 peaks at 31784. A silent wave gets scale 0 instead of
        // a division by zero.
        var max = wave.Max(MathF.Abs);
        var scale = max > 0 ? level / max : 0f;
        var pcm = new short[wave.Length];
        // one-shots start and end at rest (a hit must not click in); loops keep their phase
        var fade = fadeEnd ? Math.Min(wave.Length / 4, 64) : 0;
        // The quarter-length cap keeps the two ramps apart in very short waves: 40 samples get 10
        // for each.
        var rise = fadeEnd ? Math.Min(wave.Length / 4, 16) : 0;
        for (var i = 0; i < wave.Length; i++)
        {
            var g = scale;
            if (i < rise)
            {
                g *= i / (float)rise;
            }

            if (i >= wave.Length - fade)
            {
                g *= (wave.Length - 1 - i) / (float)fade;
            }

            // A level above 1 flattens at the limits here instead of wrapping round in the cast to
            // short.
            pcm[i] = (short)Math.Clamp(MathF.Round(wave[i] * g * 32767f), -32767, 32767);
        }

        return pcm;
    }

    /// <summary>
    /// The invariant culture reads a score alike on every machine; text that is no integer throws,
    /// and ScoreReader.Read reports it with its line.
    /// </summary>
    private static int Int(IReadOnlyDictionary<string, string> p, string key, int fallback) =>
        p.TryGetValue(key, out var v) ? int.Parse(v, NumberStyles.Integer, CultureInfo.InvariantCulture) : fallback;

    private static float Num(IReadOnlyDictionary<string, string> p, string key, float fallback) =>
        p.TryGetValue(key, out var v) ? float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;
}
