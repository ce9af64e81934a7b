/*
 * Turns one score token into samples and mixes them into the caller's buffer. Add splits a chord
 * into notes, and AddOne works out how long each sounds, has Drum or Tone make its samples and
 * adds them at the start position. Tone gets its frequency from Pitch and shapes most instruments
 * with Adsr, while Drum draws on seeded Noise. Samples are summed without clamping, so overlapping
 * notes can pass 1 until Synth normalises the finished buffer.
 */
namespace TallTales.Game.Tools.Sounds;

/// <summary>The instruments: each writes one note into a buffer, its tail after the held time included.</summary>
static class Voices
{
    const float Rate = Synth.SampleRate;

    /// <summary>Adds a note, a drum or a chord ("A3+C4+E4") at <paramref name="start"/>.</summary>
    public static void Add(float[] buffer, int start, Instrument instrument, string token, double held, float gain, int seed, bool wrap)
    {
        foreach (var part in token.Split('+'))
            AddOne(buffer, start, instrument, part, held, gain, seed, wrap);
    }

    static void AddOne(float[] buffer, int start, Instrument instrument, string token, double held, float gain, int seed, bool wrap)
    {
        // For pad, lead and bass these times equal the release passed to Adsr in Tone; change both
        // together, or the tail is cut off or padded with silence.
        var release = instrument switch
        {
            Instrument.Pad => 0.8,
            Instrument.Bell => 1.6,
            Instrument.Lead => 0.25,
            Instrument.Bass => 0.08,
            _ => 0.0,
        };
        var seconds = instrument == Instrument.Drums ? 0.4 : held + release;
        // A note is never longer than the buffer, so when it wraps it does not overlap itself.
        var count = Math.Min((int)(seconds * Rate), buffer.Length);
        var sound = instrument == Instrument.Drums ? Drum(token, count, seed) : Tone(instrument, Pitch.Frequency(token), held, count);
        for (var i = 0; i < count; i++)
        {
            var at = start + i;
            if (at >= buffer.Length)
            {
                if (!wrap)
                    break;
                // In a buffer of 1000 samples, position 1050 lands on 50, so the tail sounds under
                // the start of the loop.
                at %= buffer.Length;
            }
            buffer[at] += sound[i] * gain;
        }
    }

    static float[] Tone(Instrument instrument, double frequency, double held, int count)
    {
        var samples = new float[count];
        // The pad's filter carries this value from one sample to the next, so it has to live
        // outside the loop.
        var low = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var phase = frequency * t;
            double wave, env;
            switch (instrument)
            {
                case Instrument.Lead:
                    // Vibrato 5.5 times a second. Dividing by 5.5 keeps the depth independent of
                    // the speed: the pitch swings by 2 * pi * 0.003, about 1.9 percent, either
                    // way.
                    phase += 0.003 * Math.Sin(2 * Math.PI * 5.5 * t) * frequency / 5.5;
                    wave = 0.7 * Triangle(phase) + 0.25 * Math.Sin(2 * Math.PI * 2 * phase);
                    env = Adsr(t, held, 0.01, 0.15, 0.6, 0.25);
                    break;
                case Instrument.Pad:
                    // Two slightly detuned saws, softened by a one-pole low-pass.
                    var raw = 0.5 * (Saw(phase * 0.996) + Saw(phase * 1.004));
                    low += 0.08 * (raw - low);
                    wave = low;
                    env = Adsr(t, held, 0.35, 0.2, 0.85, 0.8);
                    break;
                case Instrument.Bass:
                    wave = Math.Sin(2 * Math.PI * phase) + 0.3 * Math.Tanh(3 * Math.Sin(2 * Math.PI * phase));
                    env = Adsr(t, held, 0.005, 0.2, 0.7, 0.08);
                    break;
                default:
                    // The overtone at 2.76 times the pitch is no whole multiple, which gives the
                    // metallic ring, and it dies away faster than the main tone.
                    wave = Math.Sin(2 * Math.PI * phase) + 0.4 * Math.Sin(2 * Math.PI * 2.76 * phase) * Math.Exp(-t * 6);
                    // The bell ignores the held time and decays from the strike; the 2 ms ramp
                    // avoids a click at the start.
                    env = Math.Exp(-t * 2.5) * Math.Min(1.0, t / 0.002);
                    break;
            }
            samples[i] = (float)(wave * env);
        }
        return samples;
    }

    static float[] Drum(string token, int count, int seed)
    {
        var samples = new float[count];
        var noise = new Noise(seed);
        var previous = 0.0;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            double value;
            switch (token)
            {
                case "K":
                    // The pitch falls from 135 Hz towards 45 Hz, so the phase is summed sample by
                    // sample; frequency times t would be wrong for a changing pitch.
                    phase += (45 + 90 * Math.Exp(-t * 30)) / Rate;
                    value = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 9);
                    break;
                case "S":
                    phase += 185 / Rate;
                    value = 0.6 * noise.Next() * Math.Exp(-t * 18) + 0.5 * Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 25);
                    break;
                case "H":
                    var n = noise.Next();
                    // Subtracting the previous noise value takes out the low frequencies and
                    // leaves a thin hiss.
                    value = 0.35 * (n - previous) * Math.Exp(-t * 70);
                    previous = n;
                    break;
                default:
                    throw new FormatException($"'{token}' is not a drum (K, S or H)");
            }
            samples[i] = (float)value;
        }
        return samples;
    }

    /// <summary>
    /// The level follows attack, decay and sustain by t; past the held time it is also scaled down
    /// to 0 in a straight line. For the lead held 0.5 s, t = 0.625 is halfway through the release:
    /// 0.6 * 0.5 = 0.3.
    /// </summary>
    static double Adsr(double t, double held, double attack, double decay, double sustain, double release)
    {
        double level;
        if (t < attack)
            level = t / attack;
        else if (t < attack + decay)
            level = 1 - (1 - sustain) * (t - attack) / decay;
        else
            level = sustain;
        if (t <= held)
            return level;
        var after = t - held;
        return after >= release ? 0 : level * (1 - after / release);
    }

    /// <summary>
    /// Runs from -1 to 1 once per whole phase: 0.25 gives 0.5 and 0.75 gives -0.5.
    /// </summary>
    static double Saw(double phase) => 2 * (phase - Math.Floor(phase + 0.5));

    static double Triangle(double phase) => 2 * Math.Abs(Saw(phase)) - 1;

    /// <summary>A small linear congruential generator: the same seed, the same noise, on every machine.</summary>
    struct Noise(int seed)
    {
        /// <summary>
        /// The multiplication spreads neighbouring seeds apart and relies on uint wrapping round.
        /// Being a struct, a copy would repeat the same values, so keep one variable.
        /// </summary>
        uint state = (uint)seed * 2654435761u;

        public double Next()
        {
            state = state * 1664525u + 1013904223u;
            // The upper 24 bits divided by 2^23 give 0 up to 2, shifted to -1 up to but not
            // including 1.
            return (state >> 8) / (double)(1 << 23) - 1.0;
        }
    }
}

/// <summary>Note names to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>
    /// Semitones above C, indexed from the letter A, because octave numbers change at C.
    /// </summary>
    static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7];

    public static double Frequency(string note)
    {
        if (note.Length < 2 || note[0] is < 'A' or > 'G')
            throw new FormatException($"'{note}' is not a note such as C4, F#3 or Bb2");
        var semitone = Semitones[note[0] - 'A'];
        var at = 1;
        if (note[at] is '#' or 'b')
        {
            semitone += note[at] == '#' ? 1 : -1;
            at++;
        }
        if (!int.TryParse(note.AsSpan(at), out var octave))
            throw new FormatException($"'{note}' has no octave number");
        // A4 gives 12 * 5 + 9 = 69, the reference for 440 Hz; Bb2 gives 12 * 3 + 10 = 46, about
        // 116.5 Hz.
        var midi = 12 * (octave + 1) + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
