/*
 * Renders each sound and music name to samples and writes them as WAV files named after the enum
 * member. Generate walks both enums; Effect and Music build the samples through a Synth, and
 * WavWriter turns them into 16-bit files. Effect first asks Family for the recipe key, then varies
 * that recipe by the hash of the name. Each clip has its own Synth seeded from its name, so adding
 * or reordering enum members leaves the other clips unchanged, while renaming one changes its
 * sound.
 */
using Rooftops.Foundation;
using static Rooftops.ContentGen.Sounds.Synth;

namespace Rooftops.ContentGen.Sounds;

/// <summary>
/// Writes one short original effect per sound type under Sounds/ and three music loops under Music/,
/// synthesised from each name so every clip is distinct and every run gives the same bytes.
/// </summary>
public sealed class ToneGenerator : IContentGenerator
{
    /// <summary>
    /// This rate limits content to frequencies below 5,512.5 Hz; a recipe tone above that would
    /// fold back to a lower pitch.
    /// </summary>
    public const int EffectRate = 11025;
    public const int MusicRate = 11025;

    public string Name => "sounds";

    public int Order => 10;

    public void Generate(string contentRoot)
    {
        var sounds = Path.Combine(contentRoot, "Sounds");
        var music = Path.Combine(contentRoot, "Music");
        Directory.CreateDirectory(sounds);
        Directory.CreateDirectory(music);

        foreach (var name in Enum.GetNames<SoundType>())
        {
            // The enum name is both the file name and the source of the sound. An existing file of
            // that name is overwritten.
            File.WriteAllBytes(Path.Combine(sounds, name + ".wav"), WavWriter.Encode(WavWriter.ToPcm(Effect(name)), EffectRate));
        }

        foreach (var name in Enum.GetNames<MusicType>())
        {
            File.WriteAllBytes(Path.Combine(music, name + ".wav"), WavWriter.Encode(WavWriter.ToPcm(Music(name)), MusicRate));
        }
    }

    /// <summary>The effect for a sound name: a recipe picked by the name's family, varied by its hash.</summary>
    public static float[] Effect(string name)
    {
        // One hash serves twice: as the noise seed and as the source of the pitch variation.
        var hash = Hash(name);
        var s = new Synth(EffectRate, hash);
        // The remainder is 0 to 30, so vary runs from 0.85 to 1.15. A 900 Hz start therefore lands
        // between 765 and 1,035 Hz.
        var vary = 0.85f + (hash % 31) / 100f;
        float[] b;
        // The labels must match the family names in Family's table. A family without a case falls
        // to the default recipe without any error.
        switch (Family(name))
        {
            case "ui":
                b = s.Buffer(0.06f);
                s.Tone(b, 0, 0.06f, 900 * vary, 700 * vary, 1f, 0.018f, Wave.Triangle);
                break;
            case "window":
                b = s.Buffer(0.14f);
                s.Tone(b, 0, 0.07f, 500 * vary, 520 * vary, 0.8f, 0.03f, Wave.Organ);
                s.Tone(b, 0.06f, 0.08f, 750 * vary, 760 * vary, 0.8f, 0.03f, Wave.Organ);
                break;
            case "bonus":
                b = s.Buffer(0.2f);
                s.Tone(b, 0, 0.08f, 988, 988, 0.9f, 0.04f, Wave.Square);
                // Starts 10 ms before the first note ends, so the two notes overlap instead of
                // leaving a gap.
                s.Tone(b, 0.07f, 0.13f, 1319, 1319, 0.9f, 0.05f, Wave.Square);
                break;
            case "cash":
                b = s.Buffer(0.22f);
                s.NoiseBurst(b, 0, 0.05f, 0.6f, 0.01f, 0.9f);
                s.Tone(b, 0.04f, 0.18f, 2093, 2093, 0.8f, 0.06f);
                s.Tone(b, 0.04f, 0.18f, 2637, 2637, 0.5f, 0.05f);
                break;
            case "trick":
                b = s.Buffer(0.26f);
                s.Tone(b, 0, 0.07f, 523, 523, 0.8f, 0.05f, Wave.Square);
                s.Tone(b, 0.06f, 0.07f, 659, 659, 0.8f, 0.05f, Wave.Square);
                s.Tone(b, 0.12f, 0.14f, 784, 1047, 0.8f, 0.06f, Wave.Square);
                break;
            case "step":
                b = s.Buffer(0.05f);
                s.NoiseBurst(b, 0, 0.05f, 1f, 0.01f, 0.25f * vary);
                s.Tone(b, 0, 0.04f, 140 * vary, 90 * vary, 0.6f, 0.012f);
                break;
            case "land":
                // Names containing "hard" get a longer, duller burst and a longer low tone than
                // other landings.
                var heavy = name.Contains("hard", StringComparison.Ordinal);
                b = s.Buffer(heavy ? 0.16f : 0.08f);
                s.NoiseBurst(b, 0, heavy ? 0.16f : 0.08f, 1f, heavy ? 0.05f : 0.02f, heavy ? 0.12f : 0.3f);
                s.Tone(b, 0, heavy ? 0.14f : 0.06f, 110 * vary, 55 * vary, 0.9f, heavy ? 0.05f : 0.02f);
                break;
            case "thud":
                b = s.Buffer(0.14f);
                s.NoiseBurst(b, 0, 0.14f, 0.8f, 0.035f, 0.15f * vary);
                s.Tone(b, 0, 0.12f, 160 * vary, 60 * vary, 1f, 0.04f);
                break;
            case "crack":
                b = s.Buffer(0.12f);
                s.NoiseBurst(b, 0, 0.03f, 1f, 0.008f, 0.9f);
                s.NoiseBurst(b, 0.025f, 0.09f, 0.7f, 0.025f, 0.4f * vary);
                break;
            case "glass":
                b = s.Buffer(name == "glass_break" ? 0.24f : 0.14f);
                // Dividing the buffer length by the rate gives its duration back in seconds, so
                // the burst fills whichever of the two lengths was chosen.
                s.NoiseBurst(b, 0, b.Length / (float)EffectRate, 0.7f, 0.04f, 0.95f);
                // Five short tones start 10 ms apart at random pitches from 2,200 to 4,800 Hz,
                // which stays under half the sample rate. The pitches come from the generator the
                // burst has already advanced, so changing the burst's length changes them too.
                for (var k = 0; k < 5; k++)
                {
                    var f = 2200f + 2600f * s.Next01();
                    s.Tone(b, 0.01f * k, 0.12f, f, f, 0.35f, 0.03f);
                }

                break;
            case "swish":
                // The swish spans the whole buffer, so a name containing "long" gets a slower rise
                // and fall as well as a longer clip.
                b = s.Buffer(name.Contains("long", StringComparison.Ordinal) ? 0.24f : 0.14f);
                s.Swish(b, 0, b.Length / (float)EffectRate, 1f, 0.2f * vary);
                break;
            case "jump":
                b = s.Buffer(0.12f);
                s.Tone(b, 0, 0.12f, 300 * vary, 520 * vary, 0.8f, 0.06f, Wave.Triangle);
                s.NoiseBurst(b, 0, 0.05f, 0.3f, 0.015f, 0.3f);
                break;
            case "hurt":
                b = s.Buffer(0.13f);
                s.Tone(b, 0, 0.13f, 420 * vary, 220 * vary, 0.8f, 0.05f, Wave.Saw);
                s.NoiseBurst(b, 0, 0.04f, 0.5f, 0.01f, 0.3f);
                break;
            case "breath":
                b = s.Buffer(0.22f);
                s.Swish(b, 0, 0.22f, 0.8f, 0.08f);
                break;
            case "bird":
                b = s.Buffer(0.16f);
                s.Tone(b, 0, 0.06f, 2600 * vary, 3400 * vary, 0.8f, 0.03f);
                s.Tone(b, 0.08f, 0.07f, 3000 * vary, 3800 * vary, 0.8f, 0.03f);
                break;
            case "charge":
                // The test is for "discharge" because that word also contains "charge". Such names
                // fall from 900 to 150 Hz; the rest of the family rises from 200 to 900 Hz.
                var up = !name.Contains("discharge", StringComparison.Ordinal);
                b = s.Buffer(0.2f);
                s.Tone(b, 0, 0.2f, up ? 200 : 900, up ? 900 : 150, 0.7f, 0.2f, Wave.Square);
                break;
            case "shot":
                b = s.Buffer(0.12f);
                s.NoiseBurst(b, 0, 0.12f, 1f, 0.03f, 0.7f);
                s.Tone(b, 0, 0.05f, 700, 120, 0.6f, 0.02f, Wave.Square);
                break;
            case "rumble":
                b = s.Buffer(0.3f);
                s.NoiseBurst(b, 0, 0.3f, 0.8f, 0.2f, 0.05f, 0.05f);
                s.Tone(b, 0, 0.3f, 55, 50, 0.7f, 0.2f, Wave.Saw, 0.05f);
                break;
            default:
                b = s.Buffer(0.1f);
                // Start and end pitches use different remainders of the hash, so the glide may go
                // either way: a hash of 1100 gives 400 to 500 Hz, a hash of 450 gives 750 to 250
                // Hz.
                s.Tone(b, 0, 0.1f, 300 + hash % 500, 200 + hash % 400, 0.8f, 0.03f, Wave.Triangle);
                s.NoiseBurst(b, 0, 0.04f, 0.4f, 0.01f, 0.5f);
                break;
        }

        // Every recipe is brought to the same peak of 0.7, so its gains set only the balance
        // between its layers.
        s.Finish(b, 0.7f);
        return b;
    }

    /// <summary>A loop of exactly two seconds (one bar at 120 beats a minute) for a music name.</summary>
    public static float[] Music(string name)
    {
        var s = new Synth(MusicRate, Hash(name));
        // Two seconds are 22,050 samples. The patterns below are laid out to fill that length, so
        // changing it means changing note counts or steps too.
        var b = s.Buffer(2f);
        switch (name)
        {
            case "menu":
                // A minor to F major, slow arpeggio over a soft organ pad.
                s.Tone(b, 0, 1f, 110, 110, 0.35f, 0, Wave.Organ, 0.05f);
                // The second bass note starts just as the first ends. Its decay of 0 holds the
                // level for the full second, apart from the short attack and tail.
                s.Tone(b, 1f, 1f, 87, 87, 0.35f, 0, Wave.Organ, 0.05f);
                // Eight notes of 0.25 s fill the two seconds; the first four sound over the first
                // bass note and the rest over the second.
                Arpeggio(s, b, new[] { 220f, 262f, 330f, 440f, 175f, 220f, 262f, 349f }, 0.25f, 0.45f, Wave.Sine, 0.12f);
                break;
            case "music_dinamic":
                // Driving sixteenths over a kick on every beat.
                for (var beat = 0; beat < 4; beat++)
                {
                    // The fast drop from 150 to 45 Hz within 0.18 s makes the tone read as a drum
                    // hit rather than a note.
                    s.Tone(b, beat * 0.5f, 0.18f, 150, 45, 0.9f, 0.06f);
                    // Falls halfway between two kicks, at 0.25 s, 0.75 s and so on.
                    s.NoiseBurst(b, beat * 0.5f + 0.25f, 0.05f, 0.25f, 0.012f, 0.9f);
                }

                // Sixteen notes of 0.125 s fill the loop, four to each kick.
                Arpeggio(s, b, new[] { 147f, 220f, 294f, 220f, 175f, 262f, 349f, 262f, 196f, 294f, 392f, 294f, 220f, 330f, 440f, 330f }, 0.125f, 0.35f, Wave.Square, 0.05f);
                break;
            default:
                // A minor pentatonic riff with a triangle lead and an off-beat hat.
                s.Tone(b, 0, 2f, 55, 55, 0.3f, 0, Wave.Saw, 0.02f);
                // Eight notes of 0.25 s fill the loop; the noise hits below are shifted by half a
                // step to fall between them.
                Arpeggio(s, b, new[] { 440f, 523f, 587f, 659f, 784f, 659f, 587f, 523f }, 0.25f, 0.45f, Wave.Triangle, 0.09f);
                for (var i = 0; i < 8; i++)
                {
                    s.NoiseBurst(b, i * 0.25f + 0.125f, 0.04f, 0.2f, 0.01f, 0.95f);
                }

                break;
        }

        // A loop must join without a click: scale only, no end fades.
        s.Finish(b, 0.6f, fadeEnds: false);
        return b;
    }

    /// <summary>
    /// Plays the notes one after another, each as long as the step. Tone's envelope closes each
    /// note before the next begins, so the notes do not ring into each other. Notes beyond the end
    /// of the buffer are lost, so the number of notes times the step should match its length.
    /// </summary>
    private static void Arpeggio(Synth s, float[] into, float[] notes, float step, float gain, Wave wave, float decay)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(into, i * step, step, notes[i], notes[i], gain, decay, wave);
        }
    }

    private static string Family(string name)
    {
        // Must be tested before "ui_", which also matches these names.
        if (name.StartsWith("ui_window", StringComparison.Ordinal))
        {
            return "window";
        }

        if (name.StartsWith("ui_", StringComparison.Ordinal))
        {
            return "ui";
        }

        // The first entry of each row is the family, and the others are the prefixes that select
        // it. A family that should match its own name has to repeat it, as "step" and "glass" do.
        string[][] families =
        {
            new[] { "bonus", "bonus_pickup" },
            new[] { "cash", "cash_register" },
            new[] { "trick", "trick_activate" },
            new[] { "step", "step", "hands", "wall_feet" },
            new[] { "land", "landing" },
            new[] { "glass", "glass" },
            new[] { "crack", "crack", "hit_head", "coil" },
            new[] { "thud", "bodyfall", "body_wall_edge", "hit_", "drop_chair", "door_close", "lift_cover", "cs_tehnopark_crash" },
            new[] { "swish", "slide", "sweep", "roll", "rotation", "flying_body", "papers", "wall_feet_slide", "cs_technopar_footslide", "cs_tehnopark_wind" },
            new[] { "jump", "m_jump" },
            new[] { "hurt", "m_hit" },
            new[] { "breath", "m_breath" },
            new[] { "bird", "birds" },
            new[] { "charge", "enemy_" },
            new[] { "shot", "shoot" },
            new[] { "rumble", "truck" },
        };

        // Longer prefixes first, so "wall_feet_slide" is a swish and not a step.
        var best = (family: "other", length: 0);
        // Every row is searched and the longest matching prefix wins, so row order does not
        // matter. For example, "hit_head" matches "hit_" with 4 characters and "hit_head" with 8,
        // and becomes a crack instead of a thud.
        foreach (var f in families)
        {
            // Starts at 1 to skip the family name itself.
            for (var i = 1; i < f.Length; i++)
            {
                if (name.StartsWith(f[i], StringComparison.Ordinal) && f[i].Length > best.length)
                {
                    best = (f[0], f[i].Length);
                }
            }
        }

        // Stays "other" when no prefix matched, which leads Effect to its default recipe.
        return best.family;
    }
}
