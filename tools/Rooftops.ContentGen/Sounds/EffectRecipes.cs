/*
 * Synthesises the game's sound effects as float samples. Make is the way in: it builds an Sfx from
 * a hash of the sound name, reads the take number off the end of the name and picks a recipe with
 * its arguments. A recipe gets a buffer, adds layers at start times in seconds and may then run
 * the whole buffer through Room, Saturate or a filter, so the order of these calls shapes the
 * result. Some recipes build on others, as HandsEdge does on Slap and Shot on Zap. Between calls
 * they share only constant vowel tables.
 */
using Rooftops.Foundation;
using static Rooftops.ContentGen.Sounds.Sfx;

namespace Rooftops.ContentGen.Sounds;

/// <summary>
/// One designed effect per sound name, built from layers: a body (tone or filtered noise), a transient,
/// a texture (grit, cloth, shards) and sometimes a room. Numbered names (step1 to step4) are takes of one
/// sound, varied in pitch, timing and colour so repeats do not sound machine-made.
/// </summary>
public static class EffectRecipes
{
    /// <summary>The samples and the peak they are scaled to, in dBFS.</summary>
    public static (float[] Samples, float PeakDb) Make(SoundType type)
    {
        var name = type.ToString();
        // The hash of the name goes into the Sfx, so takes such as step1 and step2 get different
        // values from it even in layers that ignore the take number.
        var s = new Sfx(Synth.Hash(name));
        var take = Take(name);
        // The peak is only returned beside the samples and not applied here, so a recipe's own
        // levels set the balance between its layers and not the final loudness. A sound without an
        // arm throws, so a new SoundType needs a recipe before it can be made.
        return type switch
        {
            SoundType.step1 or SoundType.step2 or SoundType.step3 or SoundType.step4 => (Step(s, take, 1f), -7f),
            SoundType.wall_feet => (WallFoot(s), -3f),
            SoundType.wall_feet_slide => (Scrape(s, 0.45f, 700, 1900, 0.9f), -5f),
            SoundType.cs_technopar_footslide => (MetalScrape(s), -5f),
            SoundType.hands1 or SoundType.hands2 => (Slap(s, take), -1f),
            SoundType.hands_edge => (HandsEdge(s), -1f),
            SoundType.landing_foot => (Land(s, 0, 0.7f), -2f),
            SoundType.landing_light or SoundType.landing_light1 or SoundType.landing_light2 or SoundType.landing_light3 => (Land(s, take, 1f), -2f),
            SoundType.landing_hard => (LandHard(s), -1f),
            SoundType.slide_short => (Scrape(s, 0.35f, 500, 1500, 0.5f), -4f),
            SoundType.slide_long => (Scrape(s, 0.8f, 450, 1400, 0.5f), -4f),
            SoundType.slide_slope => (Scrape(s, 0.6f, 1300, 450, 0.6f), -4f),
            SoundType.roll1 or SoundType.roll2 or SoundType.roll3 => (Roll(s, take), -3f),
            SoundType.rotation1 or SoundType.rotation2 => (Whoosh(s, 0.42f + take * 0.05f, 320 + take * 60, 1500 + take * 200, 0.45f), -5f),
            SoundType.sweep1 or SoundType.sweep2 or SoundType.sweep3 or SoundType.sweep4 => (Whoosh(s, 0.24f + take * 0.02f, 450 + take * 90, 2000 + take * 200, 0.35f), -5f),
            SoundType.flying_body => (Whoosh(s, 0.7f, 300, 1500, 0.6f), -4f),
            SoundType.body_wall_edge => (BodyHit(s, 0.35f, 95, 1.2f), -1f),
            SoundType.bodyfall1 or SoundType.bodyfall2 => (BodyFall(s, take), -1f),
            SoundType.hit_body => (BodyHit(s, 0.22f, 120, 0.6f), -2f),
            SoundType.hit_head => (HitHead(s), -2f),
            SoundType.hit_legs => (BodyHit(s, 0.2f, 150, 0.9f), -3f),
            SoundType.crack_body => (Crunch(s, 0.3f, 90), -3f),
            SoundType.crack_bones => (Snap(s), -2f),
            SoundType.m_jump1 or SoundType.m_jump2 or SoundType.m_jump3 or SoundType.m_jump4 => (Effort(s, take), -5f),
            SoundType.m_hit1 or SoundType.m_hit2 => (Pain(s, take), -4f),
            SoundType.m_breath_calm => (Breath(s), -9f),
            SoundType.enemy_charge => (Charge(s), -4f),
            SoundType.enemy_discharge => (Zap(s, 0.45f), -2f),
            SoundType.shoot => (Shot(s), -2f),
            SoundType.coil => (Coil(s), -5f),
            SoundType.glass_break => (GlassBreak(s), -1f),
            SoundType.glass_item_drop1 or SoundType.glass_item_drop2 or SoundType.glass_item_drop3 => (GlassDrop(s, take), -4f),
            SoundType.papers1 or SoundType.papers2 => (Papers(s, take), -4f),
            SoundType.hit_chair1 => (Wood(s, 0.3f, 1), -2f),
            SoundType.drop_chair1 => (Wood(s, 0.65f, 4), -2f),
            SoundType.door_close => (Door(s), -2f),
            SoundType.lift_cover => (Hatch(s), -2f),
            SoundType.truckDTcs02 => (Truck(s), -4f),
            SoundType.cs_tehnopark_crash => (Crash(s), -1f),
            SoundType.cs_tehnopark_wind => (Wind(s), -8f),
            SoundType.birds1 or SoundType.birds2 or SoundType.birds3 => (Birds(s, take), -10f),
            SoundType.bonus_pickup => (Coin(s), -3f),
            SoundType.trick_activate => (TrickActivate(s), -3f),
            SoundType.cash_register => (Register(s), -3f),
            SoundType.ui_click => (Click(s, 2400, 0.05f), -3f),
            SoundType.ui_button_square_toggle => (Click(s, 1500, 0.08f), -3f),
            SoundType.ui_button_big_toggle => (Toggle(s), -6f),
            SoundType.ui_button_round_toggle => (Beep(s), -12f),
            SoundType.ui_button_big_release => (Chime(s), -5f),
            SoundType.ui_window_options => (Window(s, new[] { 659f, 880f }), -6f),
            SoundType.ui_window_profile => (Window(s, new[] { 587f, 784f }), -6f),
            SoundType.ui_window_shop => (Window(s, new[] { 523f, 659f, 784f }), -6f),
            _ => throw new InvalidOperationException($"no recipe for the sound {name}"),
        };
    }

    /// <summary>The take number of a numbered name (step3 is 3), 0 for the others.</summary>
    private static int Take(string name)
    {
        // Counts the trailing digits by trimming them off: step3 shortens by one character, and
        // the last one parses to 3. The name truckDTcs02 ends in digits that are no take number,
        // so it is held at 0 instead of giving 2.
        var digits = name.Length - name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9').Length;
        return digits == 0 || name.EndsWith("DTcs02", StringComparison.Ordinal) ? 0 : int.Parse(name[^digits..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A heel thump at time 0 is followed by a brighter toe scuff. The weight scales only the heel
    /// tone, so a lighter step keeps its full scuff and grit.
    /// </summary>
    private static float[] Step(Sfx s, int take, float weight)
    {
        var b = s.Buffer(0.16f);
        var heel = s.Range(80, 105);
        s.Tone(b, 0, 0.06f, Glide(heel, heel * 0.6f, 0.05f), Perc(0.002f, 0.014f), 0.9f * weight);
        s.Noise(b, 0, 0.05f, Perc(0.001f, 0.012f), 1.2f, Hold(s.Range(900, 1600)), Pass.Band, 1.2f);
        // The toe follows the heel after 32 ms in take 1 and 44 ms in take 4, which gives each
        // take its own rhythm.
        var toe = 0.028f + take * 0.004f;
        s.Noise(b, toe, 0.07f, Perc(0.001f, 0.018f), 0.7f, Glide(s.Range(2000, 2800), 1200, 0.06f), Pass.Band, 1.5f);
        s.Crackle(b, 0.005f, 0.09f, 90, 0.35f, Perc(0.001f, 0.03f), 0.8f);
        return b;
    }

    private static float[] WallFoot(Sfx s)
    {
        var b = s.Buffer(0.2f);
        s.Tone(b, 0, 0.1f, Glide(140, 70, 0.08f), Perc(0.001f, 0.025f), 1f);
        s.Noise(b, 0, 0.1f, Perc(0.001f, 0.02f), 1f, Hold(700), Pass.Band, 1f, 0.4f);
        s.Noise(b, 0.002f, 0.04f, Perc(0.0005f, 0.006f), 0.6f, Hold(3500), Pass.Band, 1.5f);
        // Room comes after the last layer so that it acts on the whole mix; a layer added below it
        // would stay dry.
        Room(b, 0.6f, 0.3f);
        return b;
    }

    /// <summary>
    /// Shared by the slides and the wall slide. The noise band moves from one frequency to the
    /// other over the full length, so slide_slope, going from 1300 to 450, falls while the others
    /// called from Make rise.
    /// </summary>
    private static float[] Scrape(Sfx s, float length, float from, float to, float grit)
    {
        var b = s.Buffer(length);
        var env = Swell(length, 0.15f);
        s.Noise(b, 0, length, env, 1f, Glide(from, to, length), Pass.Band, 1.6f, 0.2f);
        // A second band 2.5 times higher flutters under the same envelope: the factor swings
        // between 0.2 and 1.0 about 15 times a second (95 radians), which makes the scrape rub
        // instead of hiss.
        s.Noise(b, 0, length, t => env(t) * (0.6f + 0.4f * MathF.Sin(t * 95)), 0.5f, Glide(from * 2.5f, to * 2.5f, length), Pass.Band, 2.5f);
        s.Crackle(b, 0, length, 160 * grit, 0.25f, env, 0.6f);
        return b;
    }

    /// <summary>
    /// Lays a metallic ring over an ordinary scrape. The ring gets a buffer of its own, as long as
    /// the scrape's, so that all of it can be mixed in at half level without touching the scrape.
    /// </summary>
    private static float[] MetalScrape(Sfx s)
    {
        var b = Scrape(s, 0.5f, 900, 600, 0.7f);
        var ring = new float[b.Length];
        s.Partials(ring, 0.01f, new[] { (1180f, 0.5f, 0.2f), (2730f, 0.35f, 0.15f), (4310f, 0.2f, 0.1f) }, 0.6f);
        // This narrow band sits on the 2730 partial above, so the metal keeps sounding for as long
        // as the scrape lasts instead of only dying away from the first strike.
        s.Noise(ring, 0, 0.5f, Swell(0.5f, 0.2f), 0.3f, Hold(2730), Pass.Band, 12f);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] += ring[i] * 0.5f;
        }

        return b;
    }

    /// <summary>
    /// Two takes come from Make, and HandsEdge uses take 1 as its base. A higher take brightens the
    /// slap: the noise band is at 1040 for take 1 and 1180 for take 2.
    /// </summary>
    private static float[] Slap(Sfx s, int take)
    {
        var b = s.Buffer(0.14f);
        s.Noise(b, 0, 0.004f, Perc(0.0002f, 0.0015f), 1.4f, Hold(4000), Pass.High, 0.7f);
        s.Noise(b, 0, 0.08f, Perc(0.0008f, 0.014f), 1.2f, Hold(900 + take * 140), Pass.Band, 1.4f);
        s.Tone(b, 0, 0.05f, Glide(220 + take * 20, 150, 0.04f), Perc(0.001f, 0.012f), 0.5f);
        Room(b, 0.5f, 0.25f);
        return b;
    }

    private static float[] HandsEdge(Sfx s)
    {
        var b = Slap(s, 1);
        // Slap returns only 0.14 s, too short for the ring, so its samples are copied to the front
        // of a 0.32 s buffer. The new buffer must never be shorter than Slap's, or CopyTo throws.
        var buffer = new float[(int)(0.32f * Rate)];
        b.CopyTo(buffer, 0);
        s.Partials(buffer, 0.003f, new[] { (1320f, 0.35f, 0.09f), (2950f, 0.25f, 0.06f), (4870f, 0.12f, 0.04f) }, 0.5f);
        return buffer;
    }

    /// <summary>
    /// Two feet strike one after the other. The weight scales only the low thud, so landing_foot at
    /// 0.7 is less heavy but as gritty as the landing_light sounds.
    /// </summary>
    private static float[] Land(Sfx s, int take, float weight)
    {
        var b = s.Buffer(0.3f);
        // The gap between the feet is 12 ms for take 0 and 24 ms for take 3, short enough to be
        // heard as one landing.
        var spread = 0.012f + take * 0.004f;
        for (var foot = 0; foot < 2; foot++)
        {
            var at = foot * spread;
            var f = s.Range(70, 90);
            s.Tone(b, at, 0.12f, Glide(f, 42, 0.1f), Perc(0.002f, 0.035f), 1f * weight);
            s.Noise(b, at, 0.12f, Perc(0.001f, 0.03f), 1f, Glide(1400, 500, 0.1f), Pass.Band, 0.9f, 0.3f);
        }

        s.Crackle(b, 0.01f, 0.2f, 120, 0.4f, Perc(0.005f, 0.06f), 0.75f);
        Room(b, 0.8f, 0.3f);
        return b;
    }

    private static float[] LandHard(Sfx s)
    {
        var b = s.Buffer(0.55f);
        s.Tone(b, 0, 0.35f, Glide(62, 32, 0.3f), Perc(0.002f, 0.09f), 1.2f);
        s.Tone(b, 0, 0.12f, Glide(180, 90, 0.1f), Perc(0.001f, 0.03f), 0.5f, Wave.Triangle);
        s.Noise(b, 0, 0.3f, Perc(0.001f, 0.06f), 1.2f, Glide(1800, 300, 0.25f), Pass.Low, 0.9f, 0.4f);
        s.Crackle(b, 0.02f, 0.4f, 140, 0.5f, Perc(0.01f, 0.12f), 0.7f);
        Room(b, 1f, 0.35f);
        // Saturate follows Room so that the thud, the grit and the room are driven together as one
        // mix.
        Saturate(b, 1.4f);
        return b;
    }

    private static float[] Roll(Sfx s, int take)
    {
        var b = s.Buffer(0.5f);
        // Three contacts with the ground: take 1 has them at 0, 0.13 and 0.275 s, take 3 at 0,
        // 0.15 and 0.305 s. Each is 0.15 quieter than the one before, and the last still ends
        // inside the 0.5 s buffer.
        var times = new[] { 0f, 0.12f + take * 0.01f, 0.26f + take * 0.015f };
        for (var k = 0; k < times.Length; k++)
        {
            var f = s.Range(85, 120);
            s.Tone(b, times[k], 0.12f, Glide(f, f * 0.6f, 0.1f), Perc(0.004f, 0.035f), 0.8f - k * 0.15f);
            s.Noise(b, times[k], 0.1f, Perc(0.004f, 0.03f), 0.6f, Hold(600), Pass.Band, 0.8f, 0.5f);
        }

        s.Noise(b, 0, 0.45f, Swell(0.45f, 0.4f), 0.45f, Glide(900, 1800, 0.45f), Pass.Band, 1.2f, 0.2f);
        return b;
    }

    /// <summary>
    /// Serves the rotations, the sweeps and flying_body. Loudness and pitch share peakAt, a
    /// fraction of the length, so the air is loudest where it is highest.
    /// </summary>
    private static float[] Whoosh(Sfx s, float length, float from, float to, float peakAt)
    {
        var b = s.Buffer(length);
        var env = Swell(length, peakAt);
        Func<float, float> centre = t =>
        {
            var x = Math.Clamp(t / length, 0f, 1f);
            // The position climbs from 0 to 1 at peakAt and then sinks to 0.4, so the pitch never
            // drops back to its start. For flying_body it goes from 300 up to 1500 at 0.42 s and
            // ends at 780. A peakAt of 1 would divide zero by zero at the end.
            var y = x < peakAt ? x / peakAt : 1 - (x - peakAt) / (1 - peakAt) * 0.6f;
            return from + (to - from) * y;
        };
        s.Noise(b, 0, length, env, 1f, centre, Pass.Band, 1.1f, 0.15f);
        s.Noise(b, 0, length, env, 0.5f, t => centre(t) * 0.45f, Pass.Band, 0.8f, 0.3f);
        return b;
    }

    /// <summary>
    /// Here the weight stretches the decay and leaves the level alone: the tone's decay time is 48
    /// ms at weight 1.2 and 24 ms at 0.6. The pitch falls to half of its start in the first 60% of
    /// the length.
    /// </summary>
    private static float[] BodyHit(Sfx s, float length, float pitch, float weight)
    {
        var b = s.Buffer(length);
        s.Tone(b, 0, length, Glide(pitch, pitch * 0.5f, length * 0.6f), Perc(0.001f, 0.04f * weight), 1f);
        s.Noise(b, 0, length, Perc(0.0008f, 0.03f * weight), 1.1f, Glide(1600, 400, length), Pass.Low, 0.8f, 0.4f);
        s.Noise(b, 0, 0.006f, Perc(0.0003f, 0.002f), 0.6f, Hold(3000), Pass.Band, 1f);
        Room(b, 0.7f, 0.25f);
        Saturate(b, 1.3f);
        return b;
    }

    private static float[] BodyFall(Sfx s, int take)
    {
        var b = s.Buffer(0.6f);
        s.Tone(b, 0, 0.4f, Glide(70 + take * 8, 34, 0.35f), Perc(0.002f, 0.1f), 1.2f);
        s.Noise(b, 0, 0.35f, Perc(0.001f, 0.07f), 1f, Glide(1200, 250, 0.3f), Pass.Low, 0.8f, 0.5f);
        // A second, lighter impact, as if a limb followed the trunk, comes at 0.11 s in take 1 and
        // 0.13 s in take 2.
        s.Tone(b, 0.09f + take * 0.02f, 0.2f, Glide(110, 60, 0.15f), Perc(0.002f, 0.04f), 0.5f);
        s.Noise(b, 0.02f, 0.4f, Perc(0.02f, 0.1f), 0.3f, Hold(1800), Pass.Band, 1f, 0.2f);
        s.Crackle(b, 0.03f, 0.4f, 60, 0.3f, Perc(0.01f, 0.1f), 0.6f);
        Room(b, 1f, 0.35f);
        return b;
    }

    private static float[] HitHead(Sfx s)
    {
        // The partials and the click are added after BodyHit has applied its room and saturation,
        // so they stay sharp on top of the dull blow.
        var b = BodyHit(s, 0.25f, 190, 0.6f);
        s.Partials(b, 0, new[] { (620f, 0.3f, 0.05f), (1510f, 0.2f, 0.03f) }, 0.6f);
        s.Noise(b, 0, 0.003f, Perc(0.0002f, 0.001f), 0.8f, Hold(5000), Pass.High);
        return b;
    }

    private static float[] Crunch(Sfx s, float length, float density)
    {
        var b = s.Buffer(length);
        // The crackle carries this sound and stops at 70% of the length; for crack_body that is
        // 0.21 s with a density of 360.
        s.Crackle(b, 0, length * 0.7f, density * 4, 1f, Perc(0.002f, 0.06f), 0.85f);
        s.Noise(b, 0, length, Perc(0.001f, 0.04f), 0.5f, Hold(900), Pass.Band, 0.9f);
        s.Tone(b, 0, 0.08f, Glide(160, 80, 0.07f), Perc(0.001f, 0.02f), 0.5f);
        return b;
    }

    private static float[] Snap(Sfx s)
    {
        var b = s.Buffer(0.25f);
        s.Noise(b, 0, 0.006f, Perc(0.0002f, 0.0015f), 1.5f, Hold(3200), Pass.Band, 1.5f);
        // The second burst, 12 ms after the first and lower, makes the break sound double instead
        // of like a single click.
        s.Noise(b, 0.012f, 0.006f, Perc(0.0002f, 0.002f), 1f, Hold(2400), Pass.Band, 1.5f);
        s.Crackle(b, 0.004f, 0.08f, 250, 0.6f, Perc(0.001f, 0.03f), 0.9f);
        s.Tone(b, 0, 0.1f, Glide(230, 120, 0.08f), Perc(0.001f, 0.02f), 0.5f);
        Room(b, 0.6f, 0.25f);
        return b;
    }

    // vowels as formant triples
    private static readonly (float, float, float) Uh = (640, 1190, 2390);
    /// <summary>
    /// These triples are handed to Voice in pairs, the vowel it begins with and the one it ends on.
    /// </summary>
    private static readonly (float, float, float) Ah = (750, 1220, 2600);
    private static readonly (float, float, float) Oh = (500, 900, 2400);
    private static readonly (float, float, float) Oo = (350, 800, 2300);
    private static readonly (float, float, float) Eh = (560, 1700, 2500);

    /// <summary>
    /// Higher takes are longer and higher: take 1 lasts 0.225 s around a pitch of 127, take 4 lasts
    /// 0.3 s around 154. The buffer is 50 ms longer than the voice, which starts 15 ms in, after
    /// the first breath of noise.
    /// </summary>
    private static float[] Effort(Sfx s, int take)
    {
        var length = 0.2f + take * 0.025f;
        var b = s.Buffer(length + 0.05f);
        var pitch = 118 + take * 9;
        s.Noise(b, 0, 0.05f, Perc(0.005f, 0.02f), 0.25f, Hold(1500), Pass.Band, 1f);
        // The last factor fades the voice to zero over its final 30 ms, so it does not end in a
        // click. Takes 1 to 3 close on Oh; take 4 already opens on Oh, so it closes on Uh to keep
        // the vowel moving.
        s.Voice(b, 0.015f, length, Glide(pitch * 1.15f, pitch * 0.85f, length), t => Perc(0.015f, length * 0.35f)(t) * MathF.Min(1, (length - t) / 0.03f), take switch { 1 => Uh, 2 => Ah, 3 => Eh, _ => Oh }, take == 4 ? Uh : Oh, 0.3f, 1f);
        return b;
    }

    private static float[] Pain(Sfx s, int take)
    {
        var length = 0.32f;
        var b = s.Buffer(length + 0.05f);
        var pitch = take == 1 ? 150f : 135f;
        // The pitch falls from 1.3 to 0.75 times its base, 195 to 112.5 in take 1, with a 3%
        // tremble about 9.5 times a second. A 40 ms fade brings the voice to zero at its end.
        s.Voice(b, 0, length, t => Glide(pitch * 1.3f, pitch * 0.75f, length)(t) * (1 + 0.03f * MathF.Sin(t * 60)), t => Perc(0.006f, 0.13f)(t) * MathF.Min(1, (length - t) / 0.04f), take == 1 ? Oh : Ah, Oo, 0.35f, 1f);
        Saturate(b, 1.6f);
        return b;
    }

    /// <summary>
    /// Two strokes of breath with a 0.1 s pause between them, the second lower and softer. The two
    /// bands of a stroke share one envelope and must keep the same times, or they come apart into
    /// separate sounds.
    /// </summary>
    private static float[] Breath(Sfx s)
    {
        var b = s.Buffer(1.3f);
        s.Noise(b, 0, 0.55f, Swell(0.55f, 0.35f), 1f, Hold(1100), Pass.Band, 1.2f, 0.3f);
        s.Noise(b, 0, 0.55f, Swell(0.55f, 0.35f), 0.5f, Hold(2400), Pass.Band, 2f);
        s.Noise(b, 0.65f, 0.6f, Swell(0.6f, 0.25f), 0.8f, Hold(800), Pass.Band, 1.2f, 0.3f);
        s.Noise(b, 0.65f, 0.6f, Swell(0.6f, 0.25f), 0.35f, Hold(1700), Pass.Band, 2f);
        return b;
    }

    private static float[] Charge(Sfx s)
    {
        var b = s.Buffer(0.75f);
        s.Tone(b, 0, 0.72f, Glide(260, 2300, 0.7f), t => MathF.Min(1, t / 0.05f) * MathF.Min(1, (0.72f - t) / 0.03f) * 0.7f, 0.5f, Wave.Saw);
        // This tone runs slightly above the first, 262 against 260 at the start and 2320 against
        // 2300 at the top, so the beating between them quickens from 2 to 20 times a second as the
        // charge builds.
        s.Tone(b, 0, 0.72f, Glide(262, 2320, 0.7f), t => MathF.Min(1, t / 0.05f) * MathF.Min(1, (0.72f - t) / 0.03f) * 0.7f, 0.35f, Wave.Square);
        // The filter softens the saw and square tones only; the crackle is added afterwards and
        // keeps its bite.
        LowPass(b, 5000);
        s.Crackle(b, 0.1f, 0.6f, 90, 0.5f, t => t / 0.6f, 0.9f);
        return b;
    }

    /// <summary>
    /// Also used by Shot with a length of 0.3 s; the decay times are fractions of the length, so
    /// the shape holds at any size. The tone's pitch swings between 80 and 160, and the noise band
    /// between 700 and 4300.
    /// </summary>
    private static float[] Zap(Sfx s, float length)
    {
        var b = s.Buffer(length);
        s.Tone(b, 0, length, t => 120 + 40 * MathF.Sin(t * 310), Perc(0.001f, length * 0.35f), 0.8f, Wave.Saw);
        s.Noise(b, 0, length, Perc(0.001f, length * 0.25f), 0.9f, t => 2500 + 1800 * MathF.Sin(t * 200), Pass.Band, 2f);
        s.Crackle(b, 0, length * 0.8f, 400, 0.9f, Perc(0.001f, length * 0.3f), 1f);
        Saturate(b, 3f);
        // Filtering after Saturate also removes the low rumble that the distortion itself adds.
        HighPass(b, 90);
        return b;
    }

    private static float[] Shot(Sfx s)
    {
        var b = s.Buffer(0.38f);
        s.Noise(b, 0, 0.05f, Perc(0.0005f, 0.012f), 1.2f, Glide(3000, 600, 0.04f), Pass.Low, 0.8f);
        s.Tone(b, 0, 0.06f, Glide(900, 200, 0.05f), Perc(0.0005f, 0.015f), 0.6f, Wave.Square);
        var zap = Zap(s, 0.3f);
        // The discharge is mixed in behind the muzzle burst. The offset counts samples, not
        // seconds, so its delay changes with the sample rate; the second condition drops whatever
        // would run past the end of the buffer.
        for (var i = 0; i < zap.Length && i + 2200 < b.Length; i++)
        {
            b[i + 2200] += zap[i] * 0.45f;
        }

        return b;
    }

    private static float[] Coil(Sfx s)
    {
        var b = s.Buffer(0.6f);
        // The spring wobbles 14 times a second, at first by up to a quarter of the 190 pitch; the
        // swing shrinks to about 37% of that after 0.15 s, so the note settles.
        s.Tone(b, 0, 0.6f, t => 190 * (1 + 0.25f * MathF.Exp(-t / 0.15f) * MathF.Sin(t * 2 * MathF.PI * 14)), Perc(0.001f, 0.16f), 1f, Wave.Triangle);
        s.Partials(b, 0, new[] { (960f, 0.3f, 0.12f), (2410f, 0.15f, 0.07f) }, 0.6f);
        return b;
    }

    private static float[] GlassBreak(Sfx s)
    {
        var b = s.Buffer(0.9f);
        s.Noise(b, 0, 0.02f, Perc(0.0003f, 0.006f), 1.2f, Hold(4500), Pass.High, 0.8f);
        s.Tone(b, 0, 0.06f, Glide(400, 200, 0.05f), Perc(0.0005f, 0.015f), 0.5f);
        s.Noise(b, 0, 0.5f, Perc(0.001f, 0.09f), 0.7f, Hold(6000), Pass.Band, 1.2f);
        for (var k = 0; k < 34; k++)
        {
            // The power pushes the shards towards the start: a draw of 0.5 gives 0.22 s, where an
            // even spread would give 0.38 s. Later shards are also quieter through the factor 1 -
            // at.
            var at = 0.004f + MathF.Pow(s.Range(0, 1), 1.8f) * 0.75f;
            var f = s.Range(2600, 7200);
            s.Partials(b, at, new[] { (f, 1f, s.Range(0.02f, 0.07f)), (f * s.Range(1.4f, 1.7f), 0.5f, 0.02f) }, 0.3f * (1 - at));
        }

        s.Crackle(b, 0.01f, 0.6f, 120, 0.4f, Perc(0.01f, 0.2f), 0.95f);
        Room(b, 1.2f, 0.25f);
        return b;
    }

    /// <summary>
    /// A higher take bounces more often, three times for take 1 and five for take 3.
    /// </summary>
    private static float[] GlassDrop(Sfx s, int take)
    {
        var b = s.Buffer(0.35f);
        var bounces = 2 + take;
        var at = 0f;
        for (var k = 0; k < bounces; k++)
        {
            var f = s.Range(2800, 5200);
            s.Partials(b, at, new[] { (f, 1f, 0.05f), (f * 1.52f, 0.5f, 0.03f), (f * 2.3f, 0.25f, 0.02f) }, 0.6f * MathF.Pow(0.65f, k));
            s.Noise(b, at, 0.01f, Perc(0.0003f, 0.002f), 0.4f * MathF.Pow(0.65f, k), Hold(6000), Pass.High);
            // The gaps shrink as in a real bounce, 70, 49 and then 34 ms, each with up to 20 ms of
            // chance added. With five bounces the last starts by about 0.26 s, inside the 0.35 s
            // buffer.
            at += 0.07f * MathF.Pow(0.7f, k) + s.Range(0, 0.02f);
        }

        return b;
    }

    private static float[] Papers(Sfx s, int take)
    {
        var b = s.Buffer(0.45f);
        // The band sways between 1500 and 4500, a little faster in take 2 than in take 1, so that
        // the rustle keeps changing.
        s.Noise(b, 0, 0.45f, Swell(0.45f, 0.3f), 0.6f, t => 3000 + 1500 * MathF.Sin(t * (37 + take * 9)), Pass.Band, 0.9f);
        s.Crackle(b, 0, 0.42f, 260, 0.9f, Swell(0.42f, 0.3f), 0.9f);
        HighPass(b, 700);
        return b;
    }

    /// <summary>
    /// One knock makes the chair being hit, four make it falling. Each knock has 0.6 of the level
    /// before it, and the gaps shrink by a quarter from 110 ms; more knocks need a greater length
    /// to fit.
    /// </summary>
    private static float[] Wood(Sfx s, float length, int knocks)
    {
        var b = s.Buffer(length);
        var at = 0f;
        for (var k = 0; k < knocks; k++)
        {
            var level = MathF.Pow(0.6f, k);
            var f = s.Range(210, 280);
            s.Partials(b, at, new[] { (f, 1f, 0.05f), (f * 2.31f, 0.6f, 0.03f), (f * 3.9f, 0.35f, 0.02f), (f * 5.6f, 0.2f, 0.012f) }, level);
            s.Noise(b, at, 0.02f, Perc(0.0004f, 0.004f), 0.6f * level, Hold(2500), Pass.Band, 1f);
            s.Tone(b, at, 0.06f, Glide(120, 70, 0.05f), Perc(0.001f, 0.015f), 0.5f * level);
            at += 0.11f * MathF.Pow(0.75f, k) + s.Range(0, 0.03f);
        }

        Room(b, 0.8f, 0.3f);
        return b;
    }

    private static float[] Door(Sfx s)
    {
        var b = s.Buffer(0.5f);
        s.Tone(b, 0, 0.3f, Glide(85, 45, 0.25f), Perc(0.002f, 0.07f), 1f);
        s.Noise(b, 0, 0.25f, Perc(0.001f, 0.05f), 0.8f, Hold(500), Pass.Low, 0.8f, 0.4f);
        // The latch clicks 35 ms after the thud of the leaf, late enough to be heard as a separate
        // part.
        s.Partials(b, 0.035f, new[] { (1850f, 0.5f, 0.02f), (3300f, 0.3f, 0.012f) }, 0.7f);
        s.Noise(b, 0.035f, 0.01f, Perc(0.0003f, 0.002f), 0.6f, Hold(4000), Pass.High);
        Room(b, 1.3f, 0.45f);
        return b;
    }

    private static float[] Hatch(Sfx s)
    {
        var b = s.Buffer(0.65f);
        s.Tone(b, 0, 0.25f, Glide(110, 60, 0.2f), Perc(0.001f, 0.05f), 0.8f);
        s.Partials(b, 0, new[] { (412f, 0.6f, 0.18f), (1047f, 0.45f, 0.12f), (1733f, 0.3f, 0.08f), (2861f, 0.2f, 0.05f) }, 0.7f);
        // A second, weaker ring at 90 ms, slightly off the first one's pitches, sounds like the
        // lid settling.
        s.Partials(b, 0.09f, new[] { (430f, 0.3f, 0.1f), (1101f, 0.2f, 0.06f) }, 0.5f);
        s.Noise(b, 0, 0.02f, Perc(0.0003f, 0.004f), 0.6f, Hold(3000), Pass.Band);
        return b;
    }

    private static float[] Truck(Sfx s)
    {
        var length = 1.5f;
        var b = s.Buffer(length);
        var env = Swell(length, 0.45f);
        // Imitates a vehicle passing: the factor holds 1.06 until 0.5 s, falls to 0.94 by 0.9 s
        // and stays there, so the 42 tone drops from about 44.5 to 39.5. The loudness swells
        // around the same moment.
        Func<float, float> doppler = t => 1.06f - 0.12f * Math.Clamp((t - 0.5f) / 0.4f, 0f, 1f);
        s.Tone(b, 0, length, t => 42 * doppler(t) * (1 + 0.02f * MathF.Sin(t * 29)), env, 1f, Wave.Saw);
        s.Tone(b, 0, length, t => 84.5f * doppler(t), env, 0.4f, Wave.Square);
        // Only the engine tones are dulled. Run after the noise layers, the filter would also cut
        // the tyre band near 1800.
        LowPass(b, 420);
        s.Noise(b, 0, length, env, 0.6f, Hold(300), Pass.Low, 0.7f, 0.7f);
        s.Noise(b, 0, length, env, 0.25f, t => 1800 * doppler(t), Pass.Band, 0.8f);
        return b;
    }

    private static float[] Crash(Sfx s)
    {
        var b = s.Buffer(1f);
        s.Tone(b, 0, 0.4f, Glide(60, 30, 0.35f), Perc(0.002f, 0.12f), 1.2f);
        s.Noise(b, 0, 0.6f, Perc(0.001f, 0.12f), 1f, Glide(3000, 400, 0.5f), Pass.Low, 0.8f, 0.3f);
        s.Partials(b, 0.005f, new[] { (318f, 0.5f, 0.3f), (847f, 0.4f, 0.22f), (1523f, 0.3f, 0.15f), (2911f, 0.25f, 0.1f), (4407f, 0.15f, 0.07f) }, 0.6f);
        // Scatters 14 small pieces of debris over the time from 0.02 to 0.7 s, the late ones
        // quieter: the level goes from about 0.18 down to 0.05.
        for (var k = 0; k < 14; k++)
        {
            var at = s.Range(0.02f, 0.7f);
            var f = s.Range(2500, 6500);
            s.Partials(b, at, new[] { (f, 1f, 0.04f) }, 0.18f * (1 - at));
        }

        s.Crackle(b, 0.02f, 0.8f, 150, 0.5f, Perc(0.02f, 0.25f), 0.8f);
        Room(b, 1.5f, 0.4f);
        Saturate(b, 1.5f);
        return b;
    }

    private static float[] Wind(Sfx s)
    {
        var length = 1.4f;
        var b = s.Buffer(length);
        var env = Swell(length, 0.4f);
        // Two slow sines of different speed keep the gusts from repeating within the 1.4 s. Their
        // swings of 350 and 150 add up to the centre of 500, so larger ones could take the
        // frequency below zero.
        s.Noise(b, 0, length, env, 1f, t => 500 + 350 * MathF.Sin(t * 3.1f) + 150 * MathF.Sin(t * 7.7f), Pass.Band, 2.5f, 0.4f);
        s.Noise(b, 0, length, env, 0.35f, t => 1600 + 600 * MathF.Sin(t * 4.3f), Pass.Band, 4f, 0.2f);
        return b;
    }

    /// <summary>
    /// A higher take has more chirps and a higher voice: three for take 1, five for take 3, with
    /// 200 added to the pitch for each take.
    /// </summary>
    private static float[] Birds(Sfx s, int take)
    {
        var b = s.Buffer(0.75f);
        var chirps = 2 + take;
        var at = 0.01f;
        for (var k = 0; k < chirps; k++)
        {
            var length = s.Range(0.05f, 0.09f);
            var f0 = s.Range(2800, 3600) + take * 200;
            var up = k % 2 == 0;
            // Even chirps rise to 1.35 times their pitch and odd ones fall from 1.3 to 0.9 times,
            // both with a fast 4% warble. The half sine starts and ends each chirp at silence, so
            // none of them clicks.
            s.Tone(b, at, length, t => (up ? Glide(f0, f0 * 1.35f, length)(t) : Glide(f0 * 1.3f, f0 * 0.9f, length)(t)) * (1 + 0.04f * MathF.Sin(t * 2 * MathF.PI * 55)), t => MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f)), 0.8f);
            at += length + s.Range(0.04f, 0.12f);
        }

        return b;
    }

    private static float[] Coin(Sfx s)
    {
        var b = s.Buffer(0.4f);
        s.Tone(b, 0, 0.09f, Hold(1976), Perc(0.001f, 0.05f), 0.7f, Wave.Square);
        s.Tone(b, 0.07f, 0.33f, Hold(2637), Perc(0.001f, 0.11f), 0.7f, Wave.Square);
        // The partials are two and three times the second note (2637), so they brighten it without
        // adding a new pitch.
        s.Partials(b, 0.07f, new[] { (5274f, 0.3f, 0.08f), (7911f, 0.15f, 0.05f) }, 0.5f);
        LowPass(b, 9000);
        return b;
    }

    private static float[] TrickActivate(Sfx s)
    {
        var b = s.Buffer(0.7f);
        var notes = new[] { 784f, 988f, 1175f, 1568f };
        for (var k = 0; k < notes.Length; k++)
        {
            // Each note starts 60 ms after the last and is 60 ms shorter, so all four end together
            // at 0.5 s and leave 0.2 s of the buffer for the room.
            s.Tone(b, k * 0.06f, 0.5f - k * 0.06f, Hold(notes[k]), Perc(0.002f, 0.12f), 0.5f, Wave.Triangle);
            s.Partials(b, k * 0.06f, new[] { (notes[k] * 3, 0.2f, 0.05f) }, 0.5f);
        }

        s.Noise(b, 0, 0.5f, Swell(0.5f, 0.7f), 0.35f, Glide(1200, 7000, 0.5f), Pass.Band, 1.5f);
        Room(b, 1.2f, 0.3f);
        return b;
    }

    private static float[] Register(Sfx s)
    {
        var b = s.Buffer(0.75f);
        s.Noise(b, 0, 0.012f, Perc(0.0003f, 0.003f), 1f, Hold(3000), Pass.Band, 1.5f);
        s.Noise(b, 0.05f, 0.012f, Perc(0.0003f, 0.003f), 0.9f, Hold(2400), Pass.Band, 1.5f);
        s.Tone(b, 0.05f, 0.08f, Glide(300, 180, 0.06f), Perc(0.001f, 0.02f), 0.4f);
        // The bell waits until 0.11 s, after the two mechanical clicks, and decays much more
        // slowly than they do.
        s.Partials(b, 0.11f, new[] { (2093f, 1f, 0.25f), (2637f, 0.7f, 0.22f), (3136f, 0.5f, 0.2f), (5600f, 0.2f, 0.06f) }, 0.5f);
        return b;
    }

    private static float[] Click(Sfx s, float tone, float length)
    {
        var b = s.Buffer(length);
        s.Noise(b, 0, 0.004f, Perc(0.0002f, 0.0012f), 1f, Hold(5000), Pass.Band, 1f);
        // The decay is a fifth of the length, 10 ms for ui_click and 16 ms for the square toggle,
        // so the tone has nearly died when the buffer ends.
        s.Tone(b, 0, length, Glide(tone, tone * 0.8f, length), Perc(0.0005f, length * 0.2f), 0.6f, Wave.Triangle);
        return b;
    }

    private static float[] Toggle(Sfx s)
    {
        var b = s.Buffer(0.13f);
        s.Noise(b, 0, 0.005f, Perc(0.0002f, 0.0015f), 1f, Hold(3500), Pass.Band, 1f);
        s.Tone(b, 0, 0.06f, Hold(660), Perc(0.001f, 0.02f), 0.6f, Wave.Triangle);
        // The second note is one and a half times the first and ends exactly with the 0.13 s
        // buffer; a later start needs a longer buffer.
        s.Tone(b, 0.05f, 0.08f, Hold(990), Perc(0.001f, 0.025f), 0.6f, Wave.Triangle);
        return b;
    }

    private static float[] Beep(Sfx s)
    {
        var b = s.Buffer(0.16f);
        // The 4 ms rise and 30 ms fall keep a steady tone from clicking at its edges; the fall
        // reaches zero just where the buffer ends.
        s.Tone(b, 0, 0.16f, Hold(880), t => MathF.Min(1, t / 0.004f) * MathF.Min(1, (0.16f - t) / 0.03f), 0.6f, Wave.Square);
        LowPass(b, 4000);
        return b;
    }

    private static float[] Chime(Sfx s)
    {
        var b = s.Buffer(0.6f);
        s.Partials(b, 0, new[] { (1047f, 1f, 0.2f), (1568f, 0.6f, 0.18f), (2093f, 0.4f, 0.12f), (3520f, 0.2f, 0.06f) }, 0.5f);
        s.Partials(b, 0.08f, new[] { (1568f, 0.8f, 0.2f), (3136f, 0.3f, 0.1f) }, 0.5f);
        s.Noise(b, 0, 0.35f, Swell(0.35f, 0.2f), 0.15f, Hold(8000), Pass.Band, 2f);
        return b;
    }

    private static float[] Window(Sfx s, float[] notes)
    {
        // Each note adds 40 ms of buffer but starts 55 ms after the one before. Three notes end at
        // 0.47 s in a 0.52 s buffer; the margin lasts up to six notes, and a seventh would run
        // past the end.
        var b = s.Buffer(0.4f + notes.Length * 0.04f);
        s.Noise(b, 0, 0.22f, Swell(0.22f, 0.6f), 0.5f, Glide(800, 4000, 0.22f), Pass.Band, 1.2f);
        for (var k = 0; k < notes.Length; k++)
        {
            s.Tone(b, 0.08f + k * 0.055f, 0.28f, Hold(notes[k]), Perc(0.002f, 0.08f), 0.5f, Wave.Triangle);
        }

        return b;
    }
}
