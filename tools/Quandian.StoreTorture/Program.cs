using Quandian;
using Quandian.Toolkit;

// Child process of the store durability test. It opens the store in the given folder and writes
// frames as fast as it can until it is killed: each frame sets "frame" to the next number and two
// values derived from it, then flushes, as the engine does at the end of a frame. After each flush it
// tells its parent "flushed N", so the parent knows which frame the file must hold at the least.
//   Quandian.StoreTorture <dir>            write frames forever
//   Quandian.StoreTorture <dir> --pending  write one more frame without flushing, then wait (for SIGTERM),
//                                          which, as in the game's own head, only asks the main loop to stop;
//                                          the main thread flushes on its way out

namespace Quandian.StoreTorture;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Quandian.StoreTorture <dir> [--pending]");
            return 2;
        }
        Debug.EchoToStderr = false;
        var store = new FilePrefsStore(args[0]);
        int frame = store.GetInt("frame");
        Console.Out.WriteLine($"ready {frame}");
        Console.Out.Flush();

        if (args.Length > 1 && args[1] == "--pending")
        {
            using var stop = new ManualResetEventSlim();
            using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
                {
                    ctx.Cancel = true;
                    stop.Set();
                });
            WriteFrame(store, frame + 1);
            Console.Out.WriteLine($"pending {frame + 1}");
            Console.Out.Flush();
            stop.Wait();
            store.Flush();
            return 0;
        }

        while (true)
        {
            WriteFrame(store, ++frame);
            store.Flush();
            Console.Out.WriteLine($"flushed {frame}");
            Console.Out.Flush();
        }
    }

    public static void WriteFrame(IPrefsStore store, int frame)
    {
        store.SetInt("frame", frame);
        store.SetString("payload", Payload(frame));
        store.SetInt("check", Check(frame));
    }

    /// <summary>A record-sized text whose length and content follow the frame number.</summary>
    public static string Payload(int frame) =>
        string.Concat(Enumerable.Repeat($"{{\"f\":{frame},\"圈\":true}},", 150 + frame % 200));

    public static int Check(int frame) => unchecked(frame * 7919 + 13);
}
