using System.Diagnostics;
using System.Numerics;
using Quandian.Toolkit;
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

// Main-thread cost of one UI frame for a tree of about 500 objects: the engine tick (input, timers,
// transitions), ten hit tests and the draw submission into a renderer that only counts calls.
// Run: dotnet run -c Release --project bench/Quandian.Toolkit.Bench
var fixtures = FindFixtures(AppContext.BaseDirectory);
using var host = new HeadlessHost(fixtures);
host.AddPackage("Fx");
host.Renderer.Record = false;

var screen = (UIComponent)UIPackage.CreateObject("Fx", "Page")!;
screen.ShowUI();
var objects = 0;
for (var i = 0; i < 125; i++)
{
    var btn = UIPackage.CreateObject("Fx", "Btn")!;
    btn.SetXY(i % 6 * 110, i / 6 * 60);
    screen.AddChild(btn);
    objects += 1 + ((UIComponent)btn).numChildren;
}

var label = (UITextField)((UIComponent)screen.GetChildAt(1)).GetChild("title")!;
Timers.inst.Add(0, 0, _ => label.text = Engine.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));

void Frame()
{
    Engine.Tick(1f / 60);
    for (var k = 0; k < 10; k++)
    {
        Stage.inst.HitTest(new Vector2(37 * k, 61 * k));
    }

    host.Draw();
}

for (var i = 0; i < 300; i++)
{
    Frame();
}

const int Frames = 3000;
var sw = Stopwatch.StartNew();
var cpu = Process.GetCurrentProcess().TotalProcessorTime;
for (var i = 0; i < Frames; i++)
{
    Frame();
}

sw.Stop();
var cpuUsed = Process.GetCurrentProcess().TotalProcessorTime - cpu;
Console.WriteLine($"objects in tree: {objects + 1}, draw calls per frame: {host.Renderer.CallCount}");
Console.WriteLine($"wall time per frame: {sw.Elapsed.TotalMilliseconds / Frames:F3} ms; CPU per frame: {cpuUsed.TotalMilliseconds / Frames:F3} ms");

static string FindFixtures(string start)
{
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
    {
        var f = Path.Combine(d.FullName, "tests", "Quandian.Toolkit.Tests", "fixtures");
        if (Directory.Exists(f))
        {
            return f;
        }
    }

    throw new DirectoryNotFoundException("tests/Quandian.Toolkit.Tests/fixtures not found");
}
