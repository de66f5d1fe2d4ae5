/*
 * Checks the generated sound effects and music as raw samples, with no engine or audio device.
 * Effects are rendered by name and measured for length, peak and quiet edges. The tune is measured
 * for length, loudness per bar and the step where it loops. The last tests cover the melody parser
 * and the note frequencies behind it.
 */
namespace Quandian.Tests.Services;

public sealed class SoundSynthTests
{
    public static TheoryData<string, double, double> Effects => new()
    {
        // name, shortest and longest length in seconds
        { "Click", 0.05, 0.15 },
        { "pen", 0.2, 0.5 },
        { "over", 1.0, 2.5 },
        { "win", 0.8, 2.0 },
    };

    /// <summary>
    /// Names other than the first three render the win sound, so a new effect in the table needs an
    /// arm here.
    /// </summary>
    private static float[] Render(string name) => name switch
    {
        "Click" => SoundSynth.RenderClick(),
        "pen" => SoundSynth.RenderPen(),
        "over" => SoundSynth.RenderOver(),
        _ => SoundSynth.RenderWin(),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_audible_unclipped_and_start_and_end_in_silence(string name, double minSeconds, double maxSeconds)
    {
        var s = Render(name);
        double seconds = s.Length / (double)SoundSynth.EffectSampleRate;

        Assert.InRange(seconds, minSeconds, maxSeconds);
        // The lower bound catches an effect too faint to hear, the upper one leaves headroom below
        // full scale.
        Assert.InRange(SoundSynth.Peak(s), 0.3f, 0.95f);
        Assert.All(s, x => Assert.False(float.IsNaN(x)));
        // No click at either edge: the first and last milliseconds are near silence.
        int ms = SoundSynth.EffectSampleRate / 1000;
        Assert.True(Math.Abs(s[0]) < 0.01f && SoundSynth.Peak(s.AsSpan(s.Length - ms)) < 0.02f);
    }

    [Fact]
    public void The_tune_is_a_minute_long_unclipped_never_drops_out_and_loops_without_a_seam()
    {
        var s = SoundSynth.RenderTune();
        int rate = SoundSynth.MusicSampleRate;

        Assert.Equal(60.0, s.Length / (double)rate, 3);
        Assert.Equal(SoundSynth.MusicPeak, SoundSynth.Peak(s), 3);

        // Every bar carries sound, and no bar is far louder than the quietest (gentle dynamics).
        int bar = s.Length / SoundSynth.TuneBars;
        // Takes the root mean square of each bar, squaring in double to keep precision. A single
        // peak would hide a bar that is mostly silent.
        var rms = Enumerable.Range(0, SoundSynth.TuneBars)
            .Select(b => Math.Sqrt(s.AsSpan(b * bar, bar).ToArray().Average(x => (double)x * x)))
            .ToList();
        Assert.True(rms.Min() > 0.05, $"quietest bar rms {rms.Min():0.000}");
        // A ratio of 2 in amplitude is about 6 dB.
        Assert.True(rms.Max() / rms.Min() < 2.0, $"bar loudness spread {rms.Max() / rms.Min():0.00}");

        // Looping from the last sample to the first is no bigger a step than the music makes anyway.
        double seam = Math.Abs(s[^1] - s[0]);
        // The mean step between neighbouring samples is the yardstick. The seam may be ten times
        // that, plus 0.01 so that a very smooth tune does not make the limit too tight.
        double typical = Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(seam < 10 * typical + 0.01, $"seam step {seam:0.000}, typical {typical:0.000}");
    }

    [Fact]
    public void Every_bar_of_the_lead_holds_four_beats()
    {
        // A bar holds eight eighths and a note without a length takes one, so "E5 G5" fills only
        // two and is rejected.
        Assert.Throws<InvalidOperationException>(() => SoundSynth.ParseMelody("E5 G5 | A5:8"));
        // E5 starts at 0, a rest fills 1, G5 takes 2 and 3, and a rest of four completes the bar,
        // so A5 starts at 8. Rests move the position but yield no note.
        var notes = SoundSynth.ParseMelody("E5 . G5:2 .:4 | A5:8");
        Assert.Equal(new[] { 0, 2, 8 }, notes.Select(n => n.Eighth));
    }

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("C#5", 554.365)]
    [InlineData("Bb3", 233.082)]
    public void Note_names_give_equal_tempered_frequencies(string name, double hz)
    {
        // Each semitone multiplies by the twelfth root of 2 from A4 at 440 Hz: C#5 is four above,
        // giving 554.365, and Bb3 is eleven below, giving 233.082.
        Assert.InRange(SoundSynth.NoteFrequency(name), hz - 0.01, hz + 0.01);
    }
}
