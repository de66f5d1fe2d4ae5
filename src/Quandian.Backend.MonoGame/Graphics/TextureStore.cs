using Quandian.Toolkit;
using Microsoft.Xna.Framework.Graphics;
using Quandian.Backend.MonoGame.Art;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>
/// Loads pictures once per file and pixel size. SVG art is rasterised at the size it is shown at (through the
/// disk cache); PNG art is decoded as it is. A file that is missing or cannot be read gives one error line and a
/// small magenta stand-in, so a broken asset shows instead of stopping the game. Each load hands out one use of
/// its texture; <see cref="Release"/> gives one back, and the texture leaves the device when the last use is
/// given back (the next load reads it from the art cache again).
/// </summary>
public sealed class TextureStore(GraphicsDevice device, ArtCache cache, Action<string> logError) : IDisposable
{
    private readonly Dictionary<(string path, int w, int h), BackendTexture> _svg = [];
    private readonly Dictionary<string, BackendTexture> _png = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (long Length, DateTime Written, byte[] Bytes)> _svgBytes = new(StringComparer.Ordinal);

    /// <summary>SVG files up to this size keep their bytes for the next size they are drawn at; larger ones (a level pack's) are read again.</summary>
    private const int KeptSvgBytes = 256 * 1024;
    private readonly Dictionary<BackendTexture, int> _uses = new(ReferenceEqualityComparer.Instance);
    private BackendTexture? _missing;
    private byte[]? _scratch;
    /// <summary>Puts pictures that may show later into the art cache in the background: those asked for by
    /// <see cref="Prefetch"/> and the screens' hidden parts the scene hands it.</summary>
    public ArtFiller Filler { get; } = new(cache);

    /// <summary>Puts an SVG picture not loaded now into the art cache at this size, in the background (see <see cref="ArtFiller"/>).</summary>
    public void Prefetch(string path, int pixelWidth, int pixelHeight)
    {
        if (!_svg.ContainsKey((path, pixelWidth, pixelHeight)))
            Filler.Enqueue([(path, pixelWidth, pixelHeight)]);
    }

    /// <summary><c>QUANDIAN_TRACE_ART=1</c>: each large picture's load time on stderr.</summary>
    private static readonly bool TraceLoads = Environment.GetEnvironmentVariable("QUANDIAN_TRACE_ART") == "1";

    public int Count => _svg.Count + _png.Count;

    /// <summary>Textures on the device now (the stand-in for missing pictures not counted).</summary>
    public int Live => _uses.Count;

    /// <summary>Gives back one use of <paramref name="texture"/>; the last one frees it.</summary>
    public void Release(BackendTexture texture)
    {
        if (IsStandIn(texture) || !_uses.TryGetValue(texture, out var uses))
            return;
        if (uses > 1)
        {
            _uses[texture] = uses - 1;
            return;
        }
        _uses.Remove(texture);
        foreach (var (key, t) in _svg)
        {
            if (ReferenceEquals(t, texture))
            {
                _svg.Remove(key);
                break;
            }
        }
        foreach (var (key, t) in _png)
        {
            if (ReferenceEquals(t, texture))
            {
                _png.Remove(key);
                break;
            }
        }
        texture.Dispose();
    }

    private BackendTexture Use(BackendTexture texture)
    {
        if (!IsStandIn(texture))
            _uses[texture] = _uses.GetValueOrDefault(texture) + 1;
        return texture;
    }

    public BackendTexture LoadSvg(string path, int pixelWidth, int pixelHeight)
    {
        pixelWidth = Math.Clamp(pixelWidth, 1, 8192);
        pixelHeight = Math.Clamp(pixelHeight, 1, 8192);
        var key = (path, pixelWidth, pixelHeight);
        if (_svg.TryGetValue(key, out var tex))
            return Use(tex);
        try
        {
            long started = TraceLoads ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            var image = cache.TakeAhead(path, pixelWidth, pixelHeight);
            if (image is null)
            {
                // the bytes kept are those of the file as it is now (a pack imported again replaces its pictures)
                var info = new FileInfo(path);
                byte[] bytes;
                if (_svgBytes.TryGetValue(path, out var kept) && kept.Length == info.Length && kept.Written == info.LastWriteTimeUtc)
                    bytes = kept.Bytes;
                else
                {
                    bytes = File.ReadAllBytes(path);
                    if (bytes.Length <= KeptSvgBytes)
                        _svgBytes[path] = (info.Length, info.LastWriteTimeUtc, bytes);
                    else
                        _svgBytes.Remove(path);
                }
                image = cache.GetOrRasterize(bytes, pixelWidth, pixelHeight, path, Scratch);
            }
            tex = BackendTexture.FromImage(device, image, path);
            if (TraceLoads && image.ByteLength >= 85_000)
                Console.Error.WriteLine($"art: loaded {Path.GetFileName(path)} at {pixelWidth}x{pixelHeight} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.00} ms (read or drawn, and uploaded)");
        }
        catch (Exception e)   // any failure (bad file, bad XML, a broken native library) shows the stand-in
        {
            Report(path, e);
            tex = Missing();
        }
        _svg[key] = tex;
        return Use(tex);
    }

    public BackendTexture LoadPng(string path)
    {
        if (_png.TryGetValue(path, out var tex))
            return Use(tex);
        try
        {
            tex = BackendTexture.FromImage(device, PngDecoder.Decode(File.ReadAllBytes(path), path), path);
        }
        catch (Exception e)
        {
            Report(path, e);
            tex = Missing();
        }
        _png[path] = tex;
        return Use(tex);
    }

    /// <summary>A picture made on a worker for <see cref="LoadInBackground"/> takes at most this long before its stand-in shows.</summary>
    public static readonly TimeSpan BackgroundBudget = TimeSpan.FromSeconds(4);

    private readonly Dictionary<(string Path, int W, int H), (Task<RasterImage> Made, System.Diagnostics.Stopwatch Since)> _making = new();
    private int _madeInBackground;

    /// <summary>Whether a picture begun by <see cref="LoadInBackground"/> finished since the last ask (the scene then redraws).</summary>
    public bool TakeMadeInBackground() => Interlocked.Exchange(ref _madeInBackground, 0) == 1;

    /// <summary>
    /// A picture from outside the game's own art (a level pack's): read and made (rasterised or decoded) on a worker,
    /// never on the main thread, so that no frame and no shutdown waits for it. Null while it is being made (ask
    /// again; <see cref="TakeMadeInBackground"/> says when it is done); the texture once made; the stand-in when
    /// it failed or took longer than <see cref="BackgroundBudget"/> (the worker's late result is dropped). An SVG
    /// is made at <paramref name="pixelWidth"/>×<paramref name="pixelHeight"/>, a PNG or JPEG at its own size
    /// (at most <see cref="PngDecoder.MaxTextureSide"/> a side).
    /// </summary>
    public BackendTexture? LoadInBackground(string path, int pixelWidth, int pixelHeight, bool svg)
    {
        var key = svg ? (path, Math.Clamp(pixelWidth, 1, 8192), Math.Clamp(pixelHeight, 1, 8192)) : (path, 0, 0);
        if (svg ? _svg.TryGetValue(key, out var made) : _png.TryGetValue(path, out made))
            return Use(made);
        if (!_making.TryGetValue(key, out var job))
        {
            var (w, h) = (key.Item2, key.Item3);
            var task = Task.Run(() =>
            {
                try
                {
                    var bytes = File.ReadAllBytes(path);
                    return svg ? cache.GetOrRasterize(bytes, w, h, path) : PngDecoder.Decode(bytes, path);
                }
                finally
                {
                    Interlocked.Exchange(ref _madeInBackground, 1);
                    Engine.WakeHost?.Invoke();
                }
            });
            _making[key] = (task, System.Diagnostics.Stopwatch.StartNew());
            return null;
        }
        BackendTexture tex;
        if (!job.Made.IsCompleted)
        {
            if (job.Since.Elapsed < BackgroundBudget)
                return null;
            Report(path, new TimeoutException($"the picture takes longer than {BackgroundBudget.TotalSeconds:0} s to draw; a stand-in shows"));
            tex = Blank();
        }
        else if (job.Made.IsFaulted)
        {
            Report(path, job.Made.Exception!.GetBaseException());
            tex = Blank();
        }
        else
        {
            try
            {
                tex = BackendTexture.FromImage(device, job.Made.GetAwaiter().GetResult(), path);
            }
            catch (Exception e)
            {
                Report(path, e);
                tex = Blank();
            }
        }
        _making.Remove(key);
        if (svg)
            _svg[key] = tex;
        else
            _png[path] = tex;
        return Use(tex);
    }

    /// <summary>
    /// The array a large cached picture is read into before its upload: one array, grown to the largest picture
    /// read so far and handed out again for each load, so that loads (a level picture read back each time its
    /// level opens, every screen's first pictures) leave no megabytes of garbage on the large-object heap, whose
    /// holes stay committed. Small pictures get their own array.
    /// </summary>
    private byte[] Scratch(int length)
    {
        if (length < 85_000)
            return GC.AllocateUninitializedArray<byte>(length);
        if (_scratch is null || _scratch.Length < length)
            _scratch = GC.AllocateUninitializedArray<byte>(length);
        return _scratch;
    }

    private void Report(string path, Exception e)
    {
        while (e is TypeInitializationException { InnerException: { } inner })
            e = inner;
        if (_reported.Add(path))
            logError($"cannot load picture {path}: {e.Message}");
    }

    private BackendTexture? _blank;

    private bool IsStandIn(BackendTexture t) => ReferenceEquals(t, _missing) || ReferenceEquals(t, _blank);

    /// <summary>
    /// What a pack's picture that could not be made shows: nothing (the picture's place stays as the screen draws
    /// it beneath), not the game's own loud stand-in for a broken asset. The log line says why.
    /// </summary>
    private BackendTexture Blank() => _blank ??= BackendTexture.FromImage(device, new RasterImage(4, 4, new byte[4 * 4 * 4]), "(blank)");

    private BackendTexture Missing()
    {
        if (_missing is null)
        {
            var px = new byte[4 * 4 * 4];
            for (int i = 0; i < px.Length; i += 4) { px[i] = 255; px[i + 1] = 0; px[i + 2] = 255; px[i + 3] = 255; }
            _missing = BackendTexture.FromImage(device, new RasterImage(4, 4, px), "(missing)");
        }
        return _missing;
    }

    public void Dispose()
    {
        foreach (var t in _svg.Values.Distinct())
            if (!IsStandIn(t))
                t.Dispose();
        _svg.Clear();
        foreach (var t in _png.Values.Distinct())
            if (!IsStandIn(t))
                t.Dispose();
        _png.Clear();
        _uses.Clear();
        _scratch = null;
        _missing?.Dispose();
        _blank?.Dispose();
    }
}
