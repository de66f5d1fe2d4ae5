namespace Quandian;

public static partial class SoundSynth
{
    /// <summary>Bars of the tune: three eight-bar sections A, B, A'.</summary>
    internal const int TuneBars = 24;

    /// <summary>Length of the loop in seconds (24 bars of 4 beats at 96 bpm = 60 s).</summary>
    public static double TuneSeconds => TuneBars * 4 * 60.0 / Tempo;

    // One chord a bar. Section A: C Am F G C Am Dm G; B: F G Em Am F G C C; A' as A.
    private static readonly string[] Chords =
    {
        "C", "Am", "F", "G", "C", "Am", "Dm", "G",
        "F", "G", "Em", "Am", "F", "G", "C", "C",
        "C", "Am", "F", "G", "C", "Am", "Dm", "G",
    };

    // Pad voicing, bass root and the root's fifth for each chord.
    private static readonly Dictionary<string, (string[] pad, string root, string fifth)> ChordNotes = new()
    {
        ["C"] = (new[] { "G3", "C4", "E4" }, "C3", "G2"),
        ["Am"] = (new[] { "A3", "C4", "E4" }, "A2", "E3"),
        ["F"] = (new[] { "A3", "C4", "F4" }, "F2", "C3"),
        ["G"] = (new[] { "G3", "B3", "D4" }, "G2", "D3"),
        ["Dm"] = (new[] { "A3", "D4", "F4" }, "D3", "A2"),
        ["Em"] = (new[] { "G3", "B3", "E4" }, "E3", "B2"),
    };

    // The lead, in eighth notes: "E5" one eighth, "E5:2" a quarter, "." an eighth's rest; "|" marks bars.
    // Only the pentatonic C D E G A is used, so it sits over every chord of the progression.
    private const string Melody =
        // A
        "E5 . G5 . A5 G5 E5:2 | C5 D5 E5:2 A4:2 .:2 | C5 . D5 C5 A4:2 G4:2 | D5 E5 G5:2 D5:4 | " +
        "E5 . G5 . A5 C6 A5:2 | G5 E5 A5:2 E5:2 .:2 | D5 E5 D5 C5 A4:2 D5:2 | G4 A4 C5 D5 E5:2 D5:2 | " +
        // B: higher and fuller
        "A5:2 G5 A5 C6:2 A5:2 | G5:2 E5 G5 D5:4 | E5 G5 E5 D5 E5:2 G5:2 | A5:3 G5 E5:4 | " +
        "C6 A5 G5 A5 C6:2 D6:2 | D6 C6 A5 G5 D5:4 | E5 G5 A5 G5 E5 D5 C5:2 | C5:2 .:2 G4 A4 C5 D5 | " +
        // A': the first tune again, with passing notes; the last bar leads back to the start
        "E5 D5 E5 G5 A5 G5 E5:2 | C5 D5 E5 G5 A4:2 .:2 | C5 D5 C5 A4 G4:2 A4:2 | D5 E5 G5 A5 G5:2 D5:2 | " +
        "E5 . G5 . A5 C6 D6 C6 | A5 G5 E5 G5 A5:2 .:2 | D5 E5 D5 C5 A4 C5 D5:2 | G4 A4 C5 D5 E5 D5 C5 D5";

    internal readonly record struct TuneNote(int Eighth, int Length, string Pitch);

    /// <summary>The lead as (position, length, pitch) in eighths from the start of the loop.</summary>
    internal static List<TuneNote> ParseMelody(string melody)
    {
        var notes = new List<TuneNote>();
        int pos = 0;
        int bar = 0, barStart = 0;
        foreach (string token in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CheckBar(bar++, pos - barStart);
                barStart = pos;
                continue;
            }
            int colon = token.IndexOf(':');
            string pitch = colon < 0 ? token : token[..colon];
            int len = colon < 0 ? 1 : int.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            if (pitch != ".") notes.Add(new TuneNote(pos, len, pitch));
            pos += len;
        }
        CheckBar(bar, pos - barStart);
        return notes;

        static void CheckBar(int bar, int eighths)
        {
            if (eighths != 8) throw new InvalidOperationException($"tune: bar {bar + 1} holds {eighths} eighths, not 8");
        }
    }

    /// <summary>Renders the whole loop (mono, <see cref="MusicSampleRate"/> by default).</summary>
    public static float[] RenderTune(int sampleRate = MusicSampleRate)
    {
        double beat = 60.0 / Tempo;
        double eighth = beat / 2;
        int bar = Samples(4 * beat, sampleRate);
        var buf = new float[bar * TuneBars];
        var rng = new Random(2019);
        int At(double seconds) => Samples(seconds, sampleRate);

        // Pads: one chord a bar; each fades out while the next fades in.
        for (int b = 0; b < TuneBars; b++)
        {
            var (pad, _, _) = ChordNotes[Chords[b]];
            double level = Section(b) == 1 ? 0.11 : 0.09;
            Pad(buf, sampleRate, b * bar, bar, Array.ConvertAll(pad, NoteFrequency), level, attack: 0.35, release: 0.6, wrap: true);
        }

        // Bass: half notes in the quiet first half of A, a bouncing root–fifth figure afterwards.
        for (int b = 0; b < TuneBars; b++)
        {
            var (_, root, fifth) = ChordNotes[Chords[b]];
            double r = NoteFrequency(root), f = NoteFrequency(fifth);
            int s = b * bar;
            if (b < 4)
            {
                Bass(buf, sampleRate, s, r, 2 * beat, 0.42);
                Bass(buf, sampleRate, s + At(2 * beat), f, 2 * beat, 0.34);
            }
            else
            {
                Bass(buf, sampleRate, s, r, 1.5 * beat, 0.45);
                Bass(buf, sampleRate, s + At(3 * eighth), f, 0.5 * beat, 0.30);
                Bass(buf, sampleRate, s + At(2 * beat), r, beat, 0.40);
                Bass(buf, sampleRate, s + At(3 * beat), f, beat, 0.32);
            }
        }

        // Lead: a little velocity variation and accents on the beats, softer in section A.
        foreach (var note in ParseMelody(Melody))
        {
            int b = note.Eighth / 8;
            double vel = Section(b) switch { 0 => 0.78, 1 => 0.92, _ => 0.86 };
            if (note.Eighth % 2 == 0) vel *= 1.08;
            vel *= 0.94 + 0.08 * rng.NextDouble();
            int jitter = (int)(rng.NextDouble() * 0.004 * sampleRate);
            Marimba(buf, sampleRate, At(note.Eighth * eighth) + jitter, NoteFrequency(note.Pitch), vel, wrap: true);
        }

        // Counter-line from section B on: chord tones an octave above the pad, plucked on the off-beats.
        for (int b = 8; b < TuneBars; b++)
        {
            var (pad, _, _) = ChordNotes[Chords[b]];
            for (int k = 0; k < 4; k++)
            {
                string tone = pad[(k + b) % pad.Length];
                double f = NoteFrequency(tone) * 2;
                Pluck(buf, sampleRate, b * bar + At((2 * k + 1) * eighth), f, 0.16 + 0.03 * (k % 2), rng);
            }
        }

        // Shaker: enters lightly halfway through A, every eighth from B on, off-beats a touch louder.
        for (int b = 4; b < TuneBars; b++)
        {
            for (int e = 0; e < 8; e++)
            {
                if (b < 8 && e % 2 == 0) continue;
                double vel = (e % 2 == 1 ? 0.10 : 0.055) * (b < 8 ? 0.7 : 1.0);
                Shaker(buf, sampleRate, b * bar + At(e * eighth), vel, rng);
            }
        }

        Normalise(buf, MusicPeak);
        return buf;

        static int Section(int bar) => bar / 8;
    }
}
