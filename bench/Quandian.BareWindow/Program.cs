// Clears once, presents, prints "first-frame" and closes (the start-up benchmarks' reference).
using (var window = new Quandian.Bench.BareWindow())
    window.Run();
