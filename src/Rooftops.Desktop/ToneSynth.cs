/*
 * Synthesises the chime as 16-bit samples in memory: both notes are added into one zeroed buffer,
 * and what they leave untouched is the pause. The second ends at 1.15 s of 2.4 s.
 */
using Rooftops.Engine.Audio;

namespace Rooftops.Desktop;

/// <summary>Makes a soft two-note chime with a pause after it, to loop as a sound check.</summary>
public static class ToneSynth
{
    public static AudioClip Chime(int sampleRate = 22050)
    {
        var length = (int)(sampleRate * 2.4f);
        var samples = new short[length];
        Note(samples, sampleRate, 0.00f, 659.25f, 0.6f);
        Note(samples, sampleRate, 0.25f, 987.77f, 0.9f);
        return AudioClip.FromPcm16("chime", samples, sampleRate);
    }

    private static void Note(short[] into, int rate, float start, float hz, float seconds)
    {
        var first = (int)(start * rate);
        var count = (int)(seconds * rate);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)rate;
            // Rises linearly over the first 5 ms, which avoids a click at the start, while the
            // exponential fades the note.
            var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 5f);
            var v = MathF.Sin(2 * MathF.PI * hz * t) * 0.6f + MathF.Sin(4 * MathF.PI * hz * t) * 0.15f;
            // Adds to what is there, since the notes overlap from 0.25 s to 0.6 s.
            var s = into[first + i] + v * envelope * 9000f;
            into[first + i] = (short)Math.Clamp(s, short.MinValue, short.MaxValue);
        }
    }
}
