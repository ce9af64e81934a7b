/*
 * Checks the tools that turn written scores into the game's sound files: note pitches, rendering,
 * the WAV format and the rebuild command. Scores in SoundBook are rendered by Synth to float
 * samples, which are stored as 16-bit WAV files with an asset beside each one. The shipped files
 * are compared with a fresh rendering, so after a change to a score or to the synth they must be
 * rebuilt.
 */
using TallTales.Engine;
using TallTales.Game.Tools;
using TallTales.Game.Tools.Sounds;

namespace TallTales.Game.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// A4 is 440 Hz and each semitone multiplies by the twelfth root of 2. C4 lies nine semitones
    /// lower: 440 * 2^(-9/12) = 261.626. Sharps and flats shift by one, so Bb2 is one above A2: 110
    /// * 1.05946 = 116.541.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A3", 220.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    [InlineData("Bb2", 116.541)]
    [InlineData("C#5", 554.3653)]
    public void Notes_have_their_equal_tempered_pitch(string note, double hertz) =>
        Assert.Equal(hertz, Pitch.Frequency(note), 2);

    /// <summary>
    /// H is outside the letters A to G, "C" and "C#" lack an octave, and a lower-case letter is not
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("c4")]
    public void A_token_that_is_no_note_is_refused_with_its_text(string token)
    {
        var error = Assert.Throws<FormatException>(() => Pitch.Frequency(token));
        Assert.Contains(token, error.Message);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_tune_sounds_again_at_its_start_so_the_loop_has_no_seam()
    {
        // One pad chord on the last of four steps: its hold and release run past the end.
        var tune = new Tune("t", 120, 1, 4, [new Voice(Instrument.Pad, 1f, ". . . A3+C4")]);
        var samples = Synth.Render(tune);

        // The length is exactly that of the written steps. Whatever rings on is added to the start
        // and does not lengthen the clip, which would delay the loop.
        Assert.Equal((int)(tune.Seconds * Synth.SampleRate), samples.Length);
        // The first three steps are rests, so any sound in the opening samples can only come from
        // the folded tail.
        Assert.True(samples.Take(2000).Max(Math.Abs) > 0.05f, "the tail is folded onto the start");
        Assert.True(Math.Abs(samples[^1] - samples[0]) < 0.05f, "no jump where the loop closes");
        // The loudest sample is brought to 0.85 whatever the voices add up to, which leaves
        // headroom below full scale.
        Assert.Equal(0.85f, samples.Max(Math.Abs), 3);
    }

    [Fact]
    public void Rendering_is_the_same_every_time_and_the_shipped_clips_are_the_scores_rendered()
    {
        var content = ContentFolder.FindInRepository();
        foreach (var (name, samples) in SoundBook.RenderAll())
        {
            // Renders everything a second time and compares exactly, so unseeded noise or state
            // kept between renders would fail here.
            Assert.Equal(samples, SoundBook.RenderAll().First(c => c.Name == name).Samples);
            var wav = Path.Combine(content, SoundsCommand.Folder, name + ".wav");
            var (rate, shipped) = WavFile.Decode(File.ReadAllBytes(wav), wav);
            Assert.Equal(Synth.SampleRate, rate);
            Assert.Equal(samples.Length, shipped.Length);
            // Within a step or two of rounding, so a different maths library cannot fail the check.
            for (var i = 0; i < samples.Length; i++)
                Assert.InRange(samples[i] * short.MaxValue - shipped[i], -2.5f, 2.5f);

            // The asset repeats facts about the WAV, its path and its length in seconds, so the
            // two must be written together or they drift apart.
            var clip = AssetFile.Read<AudioClip>(Path.Combine(content, SoundsCommand.Folder, name + AssetFile.Extension));
            Assert.Equal($"{SoundsCommand.Folder}/{name}.wav", clip.SoundFile);
            Assert.Equal(samples.Length / (float)Synth.SampleRate, clip.Length, 4);
        }
    }

    [Fact]
    public void Tunes_are_between_ten_and_thirty_seconds()
    {
        foreach (var tune in SoundBook.Tunes)
            Assert.InRange(tune.Seconds, 10f, 30f);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a WAV file")]
    [InlineData(null, "16-bit mono")]
    public void Decoding_refuses_what_is_not_a_16_bit_mono_wav(byte[]? bytes, string reason)
    {
        // null stands for a stereo file: a good header with two channels.
        if (bytes is null)
        {
            bytes = WavFile.Encode([0f, 0.5f], 22050);
            // Byte 22 of the header is the low byte of the channel count, so this turns a valid
            // mono file into a stereo one and changes nothing else.
            bytes[22] = 2;
        }
        var error = Assert.Throws<FormatException>(() => WavFile.Decode(bytes, "x.wav"));
        Assert.Contains(reason, error.Message);
        Assert.StartsWith("x.wav", error.Message);
    }

    [Fact]
    public void The_rebuild_command_writes_every_clip_and_its_asset_and_refuses_bad_arguments()
    {
        // A unique folder keeps parallel runs apart. The test never creates it, so the command has
        // to, and the clean-up first checks that it exists.
        var dir = Path.Combine(Path.GetTempPath(), "talltales-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var context = new CommandContext(output, error, TextReader.Null, dir, dir);
            var command = new SoundsCommand();

            // Without a target folder the command returns 2 and prints its usage to the error
            // writer; success returns 0.
            Assert.Equal(2, command.Run(["rebuild"], context));
            Assert.Contains("Usage", error.ToString());
            Assert.Equal(0, command.Run(["rebuild", dir], context));

            var names = SoundBook.Tunes.Select(t => t.Name).Concat(SoundBook.Effects.Select(e => e.Name)).ToList();
            foreach (var name in names)
            {
                Assert.True(File.Exists(Path.Combine(dir, name + ".wav")), name);
                Assert.Equal(name, AssetFile.Read<AudioClip>(Path.Combine(dir, name + AssetFile.Extension)).Name);
            }
            // One line of output is expected for each clip. Dropping empty entries discards the
            // piece after the final line break.
            Assert.Equal(names.Count, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }
}
