namespace TallTales.Game.Tools.Sounds;

/// <summary>
/// Our small synthesiser: renders a tune or an effect into mono samples (-1..1) at <see cref="SampleRate"/>.
/// Everything is computed from the score alone (noise comes from a seeded generator), so the same
/// score always gives the same samples. A tune's notes that ring past its end are folded back onto
/// its start, so the clip loops without a seam.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;
    const float Peak = 0.85f;

    public static float[] Render(Tune tune)
    {
        var stepSeconds = 60.0 / tune.Bpm / tune.StepsPerBeat;
        var total = (int)Math.Round(tune.Steps * stepSeconds * SampleRate);
        var buffer = new float[total];
        foreach (var voice in tune.Voices)
        {
            var tokens = voice.Pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            for (var step = 0; step < tune.Steps; step++)
            {
                var token = tokens[step % tokens.Length];
                if (token is "." or "-")
                    continue;
                var held = 1;
                while (held < tune.Steps && tokens[(step + held) % tokens.Length] == "-")
                    held++;
                var start = (int)Math.Round(step * stepSeconds * SampleRate);
                Voices.Add(buffer, start, voice.Instrument, token, held * stepSeconds, voice.Gain, seed: step + 1, wrap: true);
            }
        }
        Normalize(buffer);
        return buffer;
    }

    /// <summary>A one-off sound: the listed notes (or drum hits) one after another, no looping.</summary>
    public static float[] Render(Effect effect)
    {
        var length = (int)Math.Round(effect.Seconds * SampleRate);
        var buffer = new float[length];
        var at = 0.0;
        var seed = 1;
        foreach (var note in effect.Notes)
        {
            Voices.Add(buffer, (int)Math.Round(at * SampleRate), effect.Instrument, note, effect.NoteSeconds, 1f, seed++, wrap: false);
            at += effect.NoteSeconds;
        }
        // A short fade at the end, so a sound cut off mid-ring does not click.
        var fade = Math.Min(buffer.Length, (int)(0.015 * SampleRate));
        for (var i = 0; i < fade; i++)
            buffer[buffer.Length - 1 - i] *= i / (float)fade;
        Normalize(buffer);
        return buffer;
    }

    static void Normalize(float[] buffer)
    {
        var peak = 0f;
        foreach (var s in buffer)
            peak = Math.Max(peak, Math.Abs(s));
        if (peak <= 0f)
            return;
        var gain = Peak / peak;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }
}

public enum Instrument { Lead, Pad, Bass, Bell, Drums }

/// <summary>
/// One line of a tune. The pattern is one token a step: a note ("C4", "F#3"), a chord ("A3+C4+E4"),
/// a drum ("K" kick, "S" snare, "H" hat), "-" to hold the note before, "." for silence. A pattern
/// shorter than the tune repeats.
/// </summary>
public sealed record Voice(Instrument Instrument, float Gain, string Pattern);

public sealed record Tune(string Name, int Bpm, int StepsPerBeat, int Steps, IReadOnlyList<Voice> Voices)
{
    public float Seconds => (float)(Steps * 60.0 / Bpm / StepsPerBeat);
}

public sealed record Effect(string Name, Instrument Instrument, float Seconds, float NoteSeconds, IReadOnlyList<string> Notes);
