/*
 * Mixes a module into two float arrays by stepping through order entries, rows, ticks and output
 * samples. One Voice per channel holds the playing state for the whole render, so notes ring on
 * across rows and patterns. At the first tick of a row the voices take their cells through Cell,
 * then on every tick Tick works out the gain, and Next gives one sample at a time with that gain.
 * Cell must come before Tick, or a new note would start with the old gain.
 */
namespace Rooftops.ContentGen.Music;

/// <summary>
/// Renders one pass of a module to stereo samples the way the window library's player mixes it: linear
/// frequencies, linear interpolation, volume envelopes with a sustain point, fade-out after the key-off,
/// the sample's panning split as (1 - p, p) and the player's fixed master gain. Enough to
/// measure what our own modules sound like; effects are not played.
/// </summary>
public static class XmRenderer
{
    /// <summary>
    /// The player's master gain on the summed channels, measured: a held full-scale tone on a channel panned
    /// hard left comes out of the window library's stream at 0.688 of full scale on the left.
    /// </summary>
    public const float Amplification = 0.688f;

    public static (float[] Left, float[] Right) Render(XmModule module, int rate)
    {
        ArgumentNullException.ThrowIfNull(module);
        var total = (int)Math.Ceiling(module.Seconds * rate);
        var left = new float[total];
        var right = new float[total];
        var channels = new Voice[module.Channels];
        for (var c = 0; c < channels.Length; c++)
        {
            channels[c] = new Voice();
        }

        var samplesPerTick = rate * 2.5 / module.Bpm;
        var clock = 0.0;
        var at = 0;
        foreach (var order in module.Order)
        {
            var pattern = module.Patterns[order];
            for (var row = 0; row < pattern.Rows; row++)
            {
                for (var tick = 0; tick < module.Speed; tick++)
                {
                    if (tick == 0)
                    {
                        for (var c = 0; c < channels.Length; c++)
                        {
                            channels[c].Cell(pattern.Cells[row, c], module);
                        }
                    }

                    foreach (var v in channels)
                    {
                        v.Tick();
                    }

                    // The clock keeps the fraction so rounding errors do not add up: at 44100 and
                    // tempo 130 a tick is about 848.08 samples, so the first six get 848 each and
                    // the seventh 849.
                    clock += samplesPerTick;
                    var end = Math.Min(total, (int)Math.Round(clock));
                    for (; at < end; at++)
                    {
                        float l = 0, r = 0;
                        foreach (var v in channels)
                        {
                            var s = v.Next(rate);
                            l += s * (1f - v.Pan);
                            r += s * v.Pan;
                        }

                        left[at] = l * Amplification;
                        right[at] = r * Amplification;
                    }
                }
            }
        }

        return (left, right);
    }

    /// <summary>Frequency of a sounding note (0 is C-0) with the sample's finetune, on the linear table.</summary>
    public static double Frequency(double note, int finetune)
    {
        // An octave is 768 period units, 64 to a semitone, and a finetune of 128 equals one
        // semitone. Note 48 gives period 4608 and so 8363 Hz; note 60 gives 3840 and twice that
        // frequency.
        var period = 7680.0 - note * 64.0 - finetune / 2.0;
        return 8363.0 * Math.Pow(2.0, (4608.0 - period) / 768.0);
    }

    private sealed class Voice
    {
        private XmInstrument? _ins;
        private double _pos;
        private double _freq;
        private bool _on;
        private bool _keyDown;
        private int _volume;
        /// <summary>
        /// Ticks along the envelope, not since the note began: it stands still while the sustain
        /// point is held.
        /// </summary>
        private int _envTick;
        private float _fade;
        private float _gain;

        public float Pan { get; private set; } = 0.5f;

        public void Cell(XmCell cell, XmModule module)
        {
            // An instrument number without a note resets volume and panning but not the position
            // or pitch. A number past the list is ignored and the earlier instrument stays.
            if (cell.Instrument > 0 && cell.Instrument <= module.Instruments.Count)
            {
                _ins = module.Instruments[cell.Instrument - 1];
                _volume = _ins.Volume;
                Pan = _ins.Panning / 255f;
            }

            if (cell.Note == XmCell.KeyOff)
            {
                _keyDown = false;
                if (_ins is not null && _ins.Envelope.Count == 0)
                {
                    _on = false;
                }
            }
            else if (cell.Note > 0 && _ins is not null)
            {
                _pos = 0;
                _freq = Frequency(cell.Note - 1 + _ins.RelativeNote, _ins.Finetune);
                _on = true;
                _keyDown = true;
                _envTick = 0;
                _fade = 1f;
            }

            // Runs last so that the cell's own volume replaces the instrument's default set above.
            if (cell.Volume >= 0)
            {
                _volume = cell.Volume;
            }
        }

        public void Tick()
        {
            if (!_on || _ins is null)
            {
                _gain = 0;
                return;
            }

            var env = 1f;
            var points = _ins.Envelope;
            if (points.Count > 0)
            {
                env = Envelope(points, _envTick) / 64f;
                // The level is read before this test, so with a sustain point at tick 10 the
                // envelope runs to tick 10 and stays there until the key-off.
                var hold = _keyDown && _ins.Sustain >= 0 && _ins.Sustain < points.Count && _envTick >= points[_ins.Sustain].Tick;
                if (!hold)
                {
                    _envTick++;
                }

                if (!_keyDown)
                {
                    // A fade-out of 1024 takes off 1/64 a tick and is silent after 64 ticks.
                    _fade = Math.Max(0f, _fade - _ins.Fadeout / 65536f);
                }
            }

            _gain = _volume / 64f * env * _fade;
        }

        public float Next(int rate)
        {
            if (!_on || _ins is null)
            {
                return 0;
            }

            var data = _ins.Sample;
            var i = (int)_pos;
            var frac = (float)(_pos - i);
            var a = data[i];
            var next = i + 1;
            // At the loop's end the neighbour is the loop's first sample, which lets the
            // interpolation run across the seam.
            if (_ins.LoopLength > 0 && next >= _ins.LoopStart + _ins.LoopLength)
            {
                next = _ins.LoopStart;
            }

            float b = next < data.Length ? data[next] : 0;
            var s = (a + (b - a) * frac) / 32768f * _gain;
            _pos += _freq / rate;
            if (_ins.LoopLength > 0)
            {
                // A high note can step over a short loop several times in one output sample, hence
                // the repeated subtraction.
                while (_pos >= _ins.LoopStart + _ins.LoopLength)
                {
                    _pos -= _ins.LoopLength;
                }
            }
            else if (_pos >= data.Length)
            {
                _on = false;
            }

            return s;
        }

        /// <summary>
        /// Points must be in rising tick order. Between (0, 64) and (10, 32), tick 5 gives 48;
        /// outside the points the nearest end's level holds.
        /// </summary>
        private static float Envelope(List<(int Tick, int Level)> points, int tick)
        {
            if (tick <= points[0].Tick)
            {
                return points[0].Level;
            }

            for (var k = 1; k < points.Count; k++)
            {
                if (tick <= points[k].Tick)
                {
                    var (t0, l0) = points[k - 1];
                    var (t1, l1) = points[k];
                    return t1 == t0 ? l1 : l0 + (l1 - l0) * (tick - t0) / (float)(t1 - t0);
                }
            }

            return points[^1].Level;
        }
    }
}
