using System.Diagnostics;
using Quandian;

// Synthesis cost of the game's sounds. The first call in a process includes JIT compilation and is what
// start-up pays; later calls show the steady cost. Figures are wall-clock milliseconds on this machine.
//   dotnet run -c Release --project bench/Quandian.Services.Bench [--wav DIR]
var wavDir = args.Length == 2 && args[0] == "--wav" ? args[1] : null;
Quandian.Toolkit.Debug.EchoToStderr = false;

var cold = Stopwatch.StartNew();
var sounds = GameSounds.Get();
Console.WriteLine($"start-up (all clips, first call in process): {cold.Elapsed.TotalMilliseconds:0} ms");

Measure("tune (60 s, 22.05 kHz)", () => SoundSynth.RenderTune());
Measure("Click", () => SoundSynth.RenderClick());
Measure("pen", () => SoundSynth.RenderPen());
Measure("over", () => SoundSynth.RenderOver());
Measure("win", () => SoundSynth.RenderWin());

if (wavDir is not null)
{
    Directory.CreateDirectory(wavDir);
    foreach (var clip in sounds.Effects.Append(sounds.Tune))
    {
        var path = Path.Combine(wavDir, clip.Name + ".wav");
        WriteWav(path, clip.Pcm16, clip.SampleRate);
        Console.WriteLine($"wrote {path}");
    }
}

static void Measure(string name, Func<float[]> render)
{
    render();
    var times = new List<double>();
    for (int i = 0; i < 9; i++)
    {
        var watch = Stopwatch.StartNew();
        render();
        times.Add(watch.Elapsed.TotalMilliseconds);
    }

    times.Sort();
    Console.WriteLine($"{name}: median {times[times.Count / 2]:0.0} ms, min {times[0]:0.0} ms, max {times[^1]:0.0} ms");
}

static void WriteWav(string path, byte[] pcm16, int sampleRate)
{
    using var writer = new BinaryWriter(File.Create(path));
    writer.Write("RIFF"u8);
    writer.Write(36 + pcm16.Length);
    writer.Write("WAVEfmt "u8);
    writer.Write(16);
    writer.Write((short)1);
    writer.Write((short)1);
    writer.Write(sampleRate);
    writer.Write(sampleRate * 2);
    writer.Write((short)2);
    writer.Write((short)16);
    writer.Write("data"u8);
    writer.Write(pcm16.Length);
    writer.Write(pcm16);
}
