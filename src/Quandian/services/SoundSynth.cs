namespace Quandian;

/// <summary>
/// The game's sounds, made in code: four short effects and a looping background tune.
/// Everything is rendered to mono float PCM in [-1, 1]; the renderers are deterministic (fixed seeds),
/// so every start produces the same audio.
/// </summary>
/// <remarks>
/// The tune is a 24-bar piece at 96 beats a minute (exactly 60 s) in C major pentatonic: a marimba-like
/// lead over soft detuned pads, a light plucked bass, and in the later sections a quiet high pluck
/// counter-line and a shaker. Notes that ring past the end of the loop are folded back onto its start,
/// so the loop joins without a seam.
/// </remarks>
public static partial class SoundSynth
{
    /// <summary>Sample rate of the effects (crisp transients).</summary>
    public const int EffectSampleRate = 44100;

    /// <summary>Sample rate of the music (a minute of mono audio; nothing above 11 kHz is needed).</summary>
    public const int MusicSampleRate = 22050;

    /// <summary>Tempo of the tune in beats per minute.</summary>
    public const double Tempo = 96;

    /// <summary>Peak level every rendered sound is normalised to (about -1.9 dBFS for the music).</summary>
    internal const float MusicPeak = 0.8f;

    // ---------------------------------------------------------------- effects

    /// <summary>"Click": a soft wooden tick, about 90 ms.</summary>
    public static float[] RenderClick(int sampleRate = EffectSampleRate)
    {
        var buf = new float[Samples(0.09, sampleRate)];
        // A small wooden bar: a few inharmonic, quickly damped modes.
        DampedSine(buf, sampleRate, 0, 720, 0.36, 0.022);
        DampedSine(buf, sampleRate, 0, 1480, 0.60, 0.011);
        DampedSine(buf, sampleRate, 0, 2650, 0.26, 0.006);
        // The strike itself: a 3 ms band-limited noise transient.
        var rng = new Random(11);
        var lp = new OnePole(sampleRate, 5000);
        int n = Samples(0.003, sampleRate);
        for (int i = 0; i < n && i < buf.Length; i++)
        {
            float env = 1f - (float)i / n;
            buf[i] += 0.18f * env * lp.Process((float)(rng.NextDouble() * 2 - 1));
        }
        FadeEdges(buf, sampleRate, 0.0004, 0.01);
        Normalise(buf, 0.55f);
        return buf;
    }

    /// <summary>"pen": a short brush scribble, three quick strokes of filtered noise, about 0.33 s.</summary>
    public static float[] RenderPen(int sampleRate = EffectSampleRate)
    {
        var buf = new float[Samples(0.33, sampleRate)];
        var rng = new Random(23);
        (double start, double len, double f0, double f1, float amp)[] strokes =
        {
            (0.000, 0.085, 1500, 2300, 0.9f),
            (0.095, 0.080, 2200, 1600, 0.75f),
            (0.190, 0.120, 1400, 2500, 1.0f),
        };
        foreach (var s in strokes)
        {
            // Two band-passes in a row and a gentle low-pass: paper rustle rather than hiss.
            var bp = new BandPass(sampleRate, s.f0, 1.4);
            var bp2 = new BandPass(sampleRate, s.f0, 1.4);
            var lp = new OnePole(sampleRate, 4500);
            int start = Samples(s.start, sampleRate);
            int len = Samples(s.len, sampleRate);
            for (int i = 0; i < len && start + i < buf.Length; i++)
            {
                double t = (double)i / len;
                double centre = s.f0 + (s.f1 - s.f0) * t;
                bp.SetCentre(centre);
                bp2.SetCentre(centre);
                // Pressure of the brush: quick rise, short hold, soft lift-off; a little grain on top.
                double env = Math.Sin(Math.PI * Math.Pow(t, 0.6));
                env *= 0.8 + 0.2 * Math.Sin(2 * Math.PI * 55 * i / sampleRate);
                float noise = (float)(rng.NextDouble() * 2 - 1);
                buf[start + i] += s.amp * (float)env * lp.Process(bp2.Process(bp.Process(noise)));
            }
        }
        FadeEdges(buf, sampleRate, 0.002, 0.02);
        Normalise(buf, 0.45f);
        return buf;
    }

    /// <summary>"over": a gentle descending marimba motif over a soft minor chord, about 1.7 s.</summary>
    public static float[] RenderOver(int sampleRate = EffectSampleRate)
    {
        var buf = new float[Samples(1.7, sampleRate)];
        string[] notes = { "G5", "E5", "D5", "C5", "A4" };
        for (int i = 0; i < notes.Length; i++)
        {
            double vel = i == notes.Length - 1 ? 0.9 : 0.75 - 0.05 * i;
            Marimba(buf, sampleRate, Samples(0.17 * i, sampleRate), NoteFrequency(notes[i]), vel, wrap: false);
        }
        Pad(buf, sampleRate, Samples(0.6, sampleRate), Samples(0.7, sampleRate),
            new[] { NoteFrequency("A3"), NoteFrequency("C4"), NoteFrequency("E4") }, 0.10, attack: 0.25, release: 0.35, wrap: false);
        FadeEdges(buf, sampleRate, 0.001, 0.12);
        Normalise(buf, 0.6f);
        return buf;
    }

    /// <summary>"win": a bright rising arpeggio ending on a ringing major chord, about 1.5 s.</summary>
    public static float[] RenderWin(int sampleRate = EffectSampleRate)
    {
        var buf = new float[Samples(1.5, sampleRate)];
        string[] notes = { "C5", "E5", "G5", "C6", "E6", "G6" };
        for (int i = 0; i < notes.Length; i++)
        {
            int at = Samples(0.07 * i, sampleRate);
            double f = NoteFrequency(notes[i]);
            Marimba(buf, sampleRate, at, f, 0.6 + 0.06 * i, wrap: false);
            Bell(buf, sampleRate, at, f, 0.18 + 0.03 * i);
        }
        int chordAt = Samples(0.42, sampleRate);
        foreach (var n in new[] { "C6", "E6", "G6" })
            Bell(buf, sampleRate, chordAt, NoteFrequency(n), 0.22);
        Pad(buf, sampleRate, chordAt, Samples(0.5, sampleRate),
            new[] { NoteFrequency("C4"), NoteFrequency("E4"), NoteFrequency("G4") }, 0.08, attack: 0.05, release: 0.5, wrap: false);
        FadeEdges(buf, sampleRate, 0.001, 0.15);
        Normalise(buf, 0.7f);
        return buf;
    }

    // ---------------------------------------------------------------- building blocks

    internal static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5" or "Bb3", equal temperament.</summary>
    internal static double NoteFrequency(string name)
    {
        int[] semis = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        int i = 0;
        int semitone = semis[char.ToUpperInvariant(name[i++]) - 'A'];
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        int midi = 12 * (octave + 1) + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }

    /// <summary>
    /// Adds one exponentially decaying sine. A recursive oscillator (one multiply-add a sample) keeps the
    /// tune's synthesis cheap. With <paramref name="wrap"/> samples past the end fold back onto the start.
    /// </summary>
    private static void DecayingPartial(float[] buf, int sampleRate, int start, double freq, double amp, double tau,
        int length, double attackSeconds, bool wrap)
    {
        if (freq <= 0 || freq >= sampleRate * 0.45 || amp <= 0) return;
        double w = 2 * Math.PI * freq / sampleRate;
        double k = 2 * Math.Cos(w);
        double y1 = Math.Sin(-w), y2 = Math.Sin(-2 * w);
        double decay = Math.Exp(-1.0 / (tau * sampleRate));
        double env = amp;
        int attack = Math.Max(1, (int)(attackSeconds * sampleRate));
        int fade = Math.Min(length / 4, Math.Max(1, sampleRate / 50));
        int n = buf.Length;
        for (int i = 0; i < length; i++)
        {
            double y = k * y1 - y2;
            y2 = y1; y1 = y;
            double g = env;
            if (i < attack) g *= (double)i / attack;
            int left = length - i;
            if (left < fade) g *= (double)left / fade;
            int idx = start + i;
            if (idx >= n)
            {
                if (!wrap) break;
                idx %= n;
            }
            buf[idx] += (float)(g * y);
            env *= decay;
        }
    }

    private static void DampedSine(float[] buf, int sampleRate, int start, double freq, double amp, double tau) =>
        DecayingPartial(buf, sampleRate, start, freq, amp, tau, Math.Min(buf.Length, (int)(tau * 7 * sampleRate)), 0.0004, false);

    /// <summary>A struck wooden bar: the fundamental plus the bar's strong 4th and weak 10th modes.</summary>
    private static void Marimba(float[] buf, int sampleRate, int start, double freq, double velocity, bool wrap)
    {
        double tau = Math.Clamp(0.55 * Math.Sqrt(523.25 / freq), 0.22, 1.1);
        int length = (int)(tau * 4.6 * sampleRate);
        DecayingPartial(buf, sampleRate, start, freq, velocity, tau, length, 0.003, wrap);
        DecayingPartial(buf, sampleRate, start, freq * 3.93, velocity * 0.20, 0.07, (int)(0.35 * sampleRate), 0.002, wrap);
        DecayingPartial(buf, sampleRate, start, freq * 9.8, velocity * 0.045, 0.02, (int)(0.1 * sampleRate), 0.001, wrap);
    }

    /// <summary>A small glockenspiel-like bell: the free bar's inharmonic partials, longer ring.</summary>
    private static void Bell(float[] buf, int sampleRate, int start, double freq, double velocity)
    {
        DecayingPartial(buf, sampleRate, start, freq, velocity, 0.45, (int)(2.2 * sampleRate), 0.002, false);
        DecayingPartial(buf, sampleRate, start, freq * 2.76, velocity * 0.35, 0.16, (int)(0.8 * sampleRate), 0.001, false);
        DecayingPartial(buf, sampleRate, start, freq * 5.40, velocity * 0.12, 0.06, (int)(0.3 * sampleRate), 0.001, false);
    }

    /// <summary>
    /// A soft pad: every chord tone as two sines detuned by ±5 cents (slow chorus beating) with a little
    /// second and third harmonic, raised-cosine attack and release.
    /// </summary>
    private static void Pad(float[] buf, int sampleRate, int start, int holdSamples, double[] freqs, double amp,
        double attack, double release, bool wrap)
    {
        int att = Math.Max(1, (int)(attack * sampleRate));
        int rel = Math.Max(1, (int)(release * sampleRate));
        int total = holdSamples + rel;
        int n = buf.Length;
        double[] env = new double[total];
        for (int i = 0; i < total; i++)
        {
            double g = 1;
            if (i < att) g = 0.5 - 0.5 * Math.Cos(Math.PI * i / att);
            if (i >= holdSamples) g *= 0.5 + 0.5 * Math.Cos(Math.PI * (i - holdSamples) / rel);
            env[i] = g * amp;
        }
        // All oscillators of the chord advance side by side in one pass: independent recursions overlap
        // in the processor, which makes this several times faster than one pass per oscillator.
        double[] detune = { Math.Pow(2, 5 / 1200.0), Math.Pow(2, -5 / 1200.0) };
        (double mult, double level)[] harmonics = { (1, 0.5), (2, 0.09), (3, 0.03) };
        var k = new List<double>();
        var lv = new List<double>();
        foreach (double f0 in freqs)
            foreach (double d in detune)
                foreach (var (mult, level) in harmonics)
                {
                    double f = f0 * d * mult;
                    if (f >= sampleRate * 0.45) continue;
                    k.Add(2 * Math.Cos(2 * Math.PI * f / sampleRate));
                    lv.Add(level);
                }
        int m = k.Count;
        Span<double> y1 = stackalloc double[m];
        Span<double> y2 = stackalloc double[m];
        Span<double> kk = stackalloc double[m];
        Span<double> ll = stackalloc double[m];
        for (int j = 0; j < m; j++)
        {
            kk[j] = k[j];
            ll[j] = lv[j];
            double w = Math.Acos(k[j] / 2);
            y1[j] = Math.Sin(-w);
            y2[j] = Math.Sin(-2 * w);
        }
        for (int i = 0; i < total; i++)
        {
            double sum = 0;
            for (int j = 0; j < m; j++)
            {
                double y = kk[j] * y1[j] - y2[j];
                y2[j] = y1[j]; y1[j] = y;
                sum += ll[j] * y;
            }
            int idx = start + i;
            if (idx >= n)
            {
                if (!wrap) break;
                idx %= n;
            }
            buf[idx] += (float)(env[i] * sum);
        }
    }

    /// <summary>A light plucked bass: warm sine with a little 2nd and 3rd harmonic, short decay, soft release.</summary>
    private static void Bass(float[] buf, int sampleRate, int start, double freq, double seconds, double velocity)
    {
        int length = (int)((seconds + 0.08) * sampleRate);
        DecayingPartial(buf, sampleRate, start, freq, velocity, 0.5, length, 0.008, true);
        DecayingPartial(buf, sampleRate, start, freq * 2, velocity * 0.32, 0.28, length, 0.006, true);
        DecayingPartial(buf, sampleRate, start, freq * 3, velocity * 0.12, 0.12, length, 0.004, true);
    }

    /// <summary>A soft high pluck (Karplus–Strong string): a damped delay line fed with a short noise burst.</summary>
    private static void Pluck(float[] buf, int sampleRate, int start, double freq, double velocity, Random rng)
    {
        int period = Math.Max(2, (int)Math.Round(sampleRate / freq));
        var line = new float[period];
        // A low-passed excitation gives a rounder, nylon-like tone.
        float prev = 0;
        for (int i = 0; i < period; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1);
            prev = 0.5f * prev + 0.5f * x;
            line[i] = prev;
        }
        int length = (int)(0.9 * sampleRate);
        int n = buf.Length;
        int p = 0;
        const float Damping = 0.996f;
        for (int i = 0; i < length; i++)
        {
            int q = (p + 1) % period;
            float outS = line[p];
            line[p] = Damping * 0.5f * (line[p] + line[q]);
            p = q;
            double g = velocity;
            int left = length - i;
            if (left < 400) g *= left / 400.0;
            buf[(start + i) % n] += (float)(g * outS);
        }
    }

    /// <summary>A shaker grain: high-passed noise with a 2 ms rise and a ~30 ms fall.</summary>
    private static void Shaker(float[] buf, int sampleRate, int start, double velocity, Random rng)
    {
        var hp = new OnePole(sampleRate, 3500);
        int length = (int)(0.09 * sampleRate);
        int rise = Math.Max(1, (int)(0.002 * sampleRate));
        double decay = Math.Exp(-1.0 / (0.028 * sampleRate));
        double env = velocity;
        int n = buf.Length;
        for (int i = 0; i < length; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1);
            float high = x - hp.Process(x);
            double g = env * (i < rise ? (double)i / rise : 1);
            buf[(start + i) % n] += (float)(g * high);
            if (i >= rise) env *= decay;
        }
    }

    private static void FadeEdges(float[] buf, int sampleRate, double inSeconds, double outSeconds)
    {
        int fin = Math.Min(buf.Length, (int)(inSeconds * sampleRate));
        for (int i = 0; i < fin; i++) buf[i] *= (float)i / fin;
        int fout = Math.Min(buf.Length, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fout; i++) buf[buf.Length - 1 - i] *= (float)i / fout;
    }

    internal static float Peak(ReadOnlySpan<float> buf)
    {
        float peak = 0;
        foreach (float s in buf) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    private static void Normalise(float[] buf, float target)
    {
        float peak = Peak(buf);
        if (peak <= 0) return;
        float g = target / peak;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// <summary>One-pole low-pass filter.</summary>
    private struct OnePole
    {
        private readonly float _a;
        private float _z;
        public OnePole(int sampleRate, double cutoff)
        {
            _a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate));
            _z = 0;
        }
        public float Process(float x) => _z += _a * (x - _z);
    }

    /// <summary>State-variable band-pass filter with a movable centre.</summary>
    private struct BandPass
    {
        private readonly int _sampleRate;
        private readonly double _damp;
        private double _f, _low, _band;
        public BandPass(int sampleRate, double centre, double q)
        {
            _sampleRate = sampleRate;
            _damp = 1 / q;
            _f = 0; _low = 0; _band = 0;
            SetCentre(centre);
        }
        public void SetCentre(double centre) => _f = 2 * Math.Sin(Math.PI * Math.Min(centre, _sampleRate / 6.0) / _sampleRate);
        public float Process(float x)
        {
            _low += _f * _band;
            double high = x - _low - _damp * _band;
            _band += _f * high;
            return (float)_band;
        }
    }
}
