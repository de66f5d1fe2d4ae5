using System.Runtime.InteropServices;
using Quandian.Backend.MonoGame;
using Quandian.Backend.MonoGame.Audio;
using Quandian.Backend.MonoGame.Fonts;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Desktop;

/// <summary>Wires the window, the engine's services and the game together and owns the process's shutdown.</summary>
internal static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        StartupTrace.Mark("main");
        // A test or benchmark extension's assembly is loaded beside the start's first steps (a few milliseconds
        // that every benchmarked start would otherwise add to the window's making).
        var extensionLoad = options.ExtensionPath is { } extensionPath
            ? Task.Run(() => (Extension: ExtensionLoader.Load(extensionPath, options.ExtensionArgs, out var error), Error: error))
            : null;
        var dataDir = StoreLocation.Resolve(options.DataDir);
        var assets = FindAssets();
        if (assets is null)
        {
            CannotStart($"the assets folder is missing (looked beside {AppContext.BaseDirectory}); rebuild with ./play");
            return 1;
        }

        // An empty art cache (the first start, a new window size): every picture is rasterised, and the
        // rasteriser's own load (about 0.15 s) is begun at once on a worker rather than with the first picture.
        // A start whose cache holds the window's icon never needs it early, nor a first start in a window of the
        // default size, whose first pictures ship with the game (looked at again once the window's real size is
        // known, below: a new player's window is sized for the screen, and a display too small for the
        // remembered size makes the window smaller). Such a start's
        // worker compiles the generic collection code of the first frames instead, before the main thread needs
        // it (on an empty cache the main thread waits for the pictures, and the rasteriser's load wants the
        // processor more).
        var iconPath = Path.Combine(assets, "icon", "quandian.svg");
        _ = Task.Run(() =>
        {
            var size = WindowState.Load(dataDir);
            if (!DesktopWindow.LoadRasteriserIfCold(iconPath, DesktopWindow.Transform(size.Width, size.Height).Scale))
                WindowCodeWarmup.Run();
        });

        // No Chinese font at all: say which package to install, before any window shows. The look-up runs
        // beside the rest of the start's preparation (which writes nothing the player keeps) and the making
        // of the window, which stays hidden until it runs.
        var locator = HostPlatform.Fonts();
        var fontCheck = Task.Run(() => locator.Resolve(null));

        IHeadExtension? extension = null;
        if (extensionLoad is not null)
        {
            (extension, var extensionError) = extensionLoad.GetAwaiter().GetResult();
            if (extension is null)
            {
                Console.Error.WriteLine("quandian: " + extensionError);
                return 1;
            }
        }
        using var extensionLifetime = extension as IDisposable;

        Debug.LogFilePath = Path.Combine(dataDir, "quandian.log");
        // The engine's services for the game's build are set up on a worker (about 10 ms: the player's store is
        // read, the workers below are started), so that the main thread goes straight on to make the window.
        // Nothing but the build, which waits for it, uses them before the window's first frame.
        Engine.Platform = RuntimePlatform.DesktopEditor;   // the engine's first use is the main thread's (its thread)
        // The game's clips are the same at every start: they are synthesised once into the cache folder and read
        // back from there. What is read or made before the first frame would only compete with the window's
        // opening (the synthesis took about 0.15 s of two cores and some 20 MB of buffers, with several full
        // collections), so only the effects are read early; the tune is read, and anything missing is made, once
        // the first frame is out. An effect asked for before its clip is there plays nothing.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        GameSounds.KeepClipsIn(new ClipCache(CacheFolders.Sounds), firstFrame.Task);
        var services = Task.Run(() =>
        {
            _ = Task.Run(GameSounds.Get);   // the effects, from the cache
            Engine.Assets = new FolderAssetLoader(assets);
            // The level content and the UI packages are parsed on workers while the window opens; the start takes the results.
            _ = Task.Run(LevelDataManager.ReadAhead);   // its first use (the JSON options) is a few milliseconds too
            UIPackage.AssetsRoot = assets;
            _ = UIPackage.ReadAhead([.. Init.PackageNames, Init.LoadingPackage]);
            Engine.Clock = extension?.Clock ?? new SystemWallClock();
            Engine.Prefs = new FilePrefsStore(dataDir);
            PackStore.Current = new PackStore(dataDir, Path.Combine(assets, PackStore.FolderName));
            PackStore.Current.RemoveLeftovers();
        });

        var state = WindowState.Load(dataDir);
        var windowOptions = new WindowOptions
        {
            Width = state.Width,
            Height = state.Height,
            SizeForScreen = !state.Remembered,
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.Frames,
            IconPath = iconPath,
        };
        Exception? startFailure = null;
        using var finished = new ManualResetEventSlim();   // set once the last flush is done
        void BuildGame()
        {
            services.GetAwaiter().GetResult();
            // The library's audio device takes 30-50 ms to open: it opens beside the build, which only makes the
            // music (started once both the device and the tune are there) and plays nothing itself.
            Engine.Audio = new DeferredAudioDevice(Task.Run(() =>
            {
                var device = MonoGameAudioDevice.CreateOrSilent(Debug.LogWarning);
                StartupTrace.Mark("audio ready");
                return device;
            }), Debug.LogError);
            try
            {
                if (extension is not { LeavesGame: false } || !extension.BuildScene())
                    StartGame(options);
                // What the start wrote (a new player's first values) reaches the disk here, beside the window's
                // opening, instead of in the first frame; the store is this thread's until the window's load.
                Engine.Prefs.Flush();
                StartupTrace.Mark("game objects created");
            }
            catch (Exception e) when (e is GameStartException or PackageFormatException or DirectoryNotFoundException or FileNotFoundException)
            {
                startFailure = e;
            }
        }

        // The game's own scene (the packages' checks, the first screens, the audio device) is built on a
        // worker while the main thread opens the window and its graphics device, which is about as long; the
        // window's load waits for it. The build needs no graphics (pictures load when first drawn) and only
        // the window's planned size for measuring text; no other code touches the UI until the wait is over.
        // An extension that builds its own first screen does it on the main thread once the window is up.
        var fonts = new FontLibrary(locator, CacheFolders.Fonts);
        var planned = new TaskCompletionSource<(float Scale, Microsoft.Xna.Framework.Vector2 Offset)>(TaskCreationOptions.RunContinuationsAsynchronously);
        ToolkitScene toolkit;
        Quandian.Backend.MonoGame.Art.ArtCache? artAhead = null;   // the window's, set before the planned size is given
        if (extension is null || extension.LeavesGame)
        {
            Task? early = null;
            toolkit = new ToolkitScene(() => early!.GetAwaiter().GetResult());   // a failure of the build surfaces here
            var prepared = toolkit;
            early = Task.Run(() =>
            {
                // While the window is made: the face the first texts are measured with (once the check has
                // looked fonts up), and beside it the packages' checks (the start adds them again, finding them
                // added, or meets the same fault and says so).
                var face = Task.Run(() =>
                {
                    fontCheck.GetAwaiter().GetResult();
                    fonts.Get(Init.DefaultFont);
                });
                services.GetAwaiter().GetResult();
                AddPackagesAhead();
                face.GetAwaiter().GetResult();
                var (scale, offset) = planned.Task.GetAwaiter().GetResult();
                prepared.Prepare(fonts, scale, offset);
                BuildGame();
                if (startFailure is null && artAhead is { } art)
                    ReadFirstPicturesAhead(art);
            });
        }
        else
            toolkit = new ToolkitScene(BuildGame);
        IWindowScene scene = toolkit;

        if (extension is not null)
            scene = extension.Wrap(scene);

        try
        {
            using var window = new DesktopWindow(windowOptions, scene, fonts);
            StartupTrace.Mark("window made");
            window.FirstFrame += () => firstFrame.TrySetResult();
            // The audio device opened with the window (the library does it there), so the build may use it now.
            artAhead = window.Art;
            var plannedTransform = window.PlannedTransform();
            planned.SetResult(plannedTransform);
            if (plannedTransform.Scale != DesktopWindow.Transform(state.Width, state.Height).Scale)
                _ = Task.Run(() => DesktopWindow.LoadRasteriserIfCold(iconPath, plannedTransform.Scale));
            fontCheck.GetAwaiter().GetResult();   // throws NoChineseFontException, reported below
            extension?.Attach(window);
            // SIGTERM, Ctrl+C and a closed terminal all leave through the window's own exit, after one more
            // frame has read the input given before the signal, so that everything is flushed. The handler
            // only asks (and wakes the sleeping loop); the store is flushed on the main thread, between
            // frames: at every frame's end, as the window exits, and once more below when the loop is over.
            void Leave(PosixSignalContext ctx)
            {
                ctx.Cancel = true;
                window.RequestExit();
                // Windows ends the process as soon as the handler returns from a closed console, a log-off or a
                // shut-down, whatever it asks: the handler waits for the store's last flush (the system allows
                // about five seconds).
                if (HostPlatform.Windows && ctx.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
                    finished.Wait(TimeSpan.FromSeconds(4.5));
            }

            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Leave);
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Leave);
            using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Leave);
            window.Exiting += (_, _) =>
            {
                Engine.Prefs.Flush();
                if (options.ScreenshotPath is null)
                    new WindowState { Width = window.WindowedSize.X, Height = window.WindowedSize.Y }.Save(dataDir);
            };
            window.Loaded += () =>
            {
                if (startFailure is not null)
                    window.Exit();
            };
            window.Run();
            int status = Ended();
            if (HostPlatform.Windows)
            {
                // Everything is written (the store, window.json, the log line by line); what is left is the
                // libraries' own shutdown, and the audio library's was seen to bring the runtime down under Wine
                // (an internal CLR error in its shutdown, after the store was written) now and then. The system
                // releases the audio device, the window and the folder's lock as the process ends.
                FlushWhenMade(services);
                finished.Set();
                Console.Out.Flush();
                Environment.Exit(status);
            }
            return status;

            int Ended()
            {
                if (startFailure is not null)
                {
                    CannotStart("cannot start: " + startFailure.Message);
                    return 1;
                }
                if (window.Failure is { } failure)
                {
                    Debug.EchoToStderr = false;   // the full trace goes to the log; the terminal gets one line
                    Debug.LogError("stopped by an error: " + failure);
                    Debug.EchoToStderr = true;
                    CannotStart("stopped by an error: " + failure.Message + (Debug.LogFilePath is { } log ? $" (details in {log})" : ""));
                    return 1;
                }
                if (window.ScreenshotError is not null)
                {
                    Console.Error.WriteLine("quandian: " + window.ScreenshotError);
                    return 1;
                }
                return 0;
            }
        }
        catch (NoChineseFontException e)
        {
            CannotStart(e.Message);
            return 1;
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            // No OpenGL the library can use (an old or missing graphics driver, a remote session, no display).
            Debug.EchoToStderr = false;   // the library's trace goes to the log; the player gets the reason
            Debug.LogError("no graphics device: " + e);
            Debug.EchoToStderr = true;
            CannotStart("cannot open the game's window: no usable graphics device (OpenGL 3.0 or later is needed; "
                + "updating the graphics driver may help)");
            return 1;
        }
        finally
        {
            planned.TrySetCanceled();   // the window never came up: the waiting build gives up
            FlushWhenMade(services);
            finished.Set();
        }
    }

    /// <summary>
    /// Says why the game stops: one line on standard error and, on Windows, where a windowed program started
    /// from the Start menu has no console to show it, an error box as well.
    /// </summary>
    private static void CannotStart(string reason)
    {
        Console.Error.WriteLine("quandian: " + reason);
        if (HostPlatform.Windows)
            ErrorBox.Show("圈点", reason);
    }

    /// <summary>
    /// The first screen's pictures are read from the art cache (or, on an empty one, rasterised) side by side on
    /// workers while the first ticks and glyphs are made; the first draw takes them. Only the topmost screen's
    /// are read: what lies beneath (the menu under the splash) is put in the cache afterwards, one at a time,
    /// so that it does not compete with the first frame's. Any fault here leaves the pictures to their loads.
    /// </summary>
    private static void ReadFirstPicturesAhead(Quandian.Backend.MonoGame.Art.ArtCache art)
    {
        try
        {
            var pictures = UIRoot.inst.PicturesShown();
            var first = pictures.Where(p => p.Layer == 0).OrderByDescending(p => p.Width * p.Height)
                .Select(p => art.ReadAhead(p.File, p.Width, p.Height)).ToArray();
            var beneath = pictures.Where(p => p.Layer > 0).ToArray();
            if (beneath.Length > 0)
                _ = Task.WhenAll(first).ContinueWith(_ =>
                {
                    foreach (var p in beneath)
                        art.Fill(p.File, p.Width, p.Height);
                }, TaskScheduler.Default);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning("the first pictures are not read ahead: " + e.Message);
        }
    }

    /// <summary>Flushes the player's store once the worker that makes it is done (a start that stops early may end first).</summary>
    private static void FlushWhenMade(Task services)
    {
        try
        {
            services.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return;   // no store was made; the fault surfaced where the build waited for it
        }
        Engine.Prefs.Flush();
    }

    private static void AddPackagesAhead()
    {
        try
        {
            foreach (var name in Init.PackageNames)
                UIPackage.AddPackage(name);
            UIPackage.AddPackage(Init.LoadingPackage);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // left to the start, which reports it
        }
    }

    private static void StartGame(DesktopOptions options)
    {
        var game = new GameOptions { ShowFps = options.ShowFps, OpenPack = options.OpenPackPath, StartLevel = options.StartLevel };
        game.Flags.AddRange(options.Flags);
        GameBoot.Start(game);
    }

    internal static string? FindAssets()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(Path.Combine(beside, "packages")))
            return beside;
        return FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory);
    }
}
