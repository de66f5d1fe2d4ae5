using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>One item of a package: an image or a component.</summary>
public sealed class PackageItem
{
    private ITexture? _texture;
    private ITextureSource? _textureSource;
    private float _textureScale;
    private bool _loaded;
    private int _users;
    private ITexture? _small;
    private ITextureSource? _smallSource;
    private (int W, int H) _smallSize;
    private double _lastAsked;

    /// <summary>
    /// A picture of at least this many pixels (1 MB of texture: a full-screen background, a level picture, a
    /// panel's frame) that no draw has asked for during <see cref="KeepUnshownSeconds"/> gives its texture back;
    /// the next draw reads it from the art cache again (about a millisecond). Screens kept under others or
    /// closed panels so hold no large textures, and the peak stays what the screens shown at once need.
    /// </summary>
    internal const long LargePixels = 256 * 1024;

    /// <summary>Engine seconds a large picture stays loaded after its last draw.</summary>
    internal const double KeepUnshownSeconds = 3;

    internal PackageItem(UIPackage owner, string id, string name, PackageItemType type, string file)
    {
        Owner = owner;
        Id = id;
        Name = name;
        Type = type;
        File = file;
    }

    /// <summary>The package holding the item.</summary>
    public UIPackage Owner { get; }

    /// <summary>The item id, unique in its package.</summary>
    public string Id { get; }

    /// <summary>The item name, unique in its package.</summary>
    public string Name { get; }

    /// <summary>Image or component.</summary>
    public PackageItemType Type { get; }

    /// <summary>Full path of the item's file.</summary>
    public string File { get; }

    /// <summary>The design width: an image's authored width, or a component's size.</summary>
    public float Width { get; internal set; }

    /// <summary>The design height.</summary>
    public float Height { get; internal set; }

    /// <summary>Nine-slice insets (left, top, right, bottom) in design units.</summary>
    public (float L, float T, float R, float B)? Scale9 { get; internal set; }

    /// <summary>The parsed component, for component items.</summary>
    public ComponentDescription? Description { get; internal set; }

    /// <summary>
    /// A picture from outside the packages folder (<see cref="UIPackage.AddPictures"/>): drawn only when shown,
    /// never put in the art cache ahead.
    /// </summary>
    public bool Outside => Owner.Folder.Length == 0;

    /// <summary>Marked as having a generated class of the game.</summary>
    public bool ExportClass { get; internal set; }

    /// <summary>"ui://" + package id + item id.</summary>
    public string URL => "ui://" + Owner.id + Id;

    /// <summary>The texture at the current display scale (made once per scale by the backend).</summary>
    public ITexture? GetTexture()
    {
        var source = UIRuntime.TextureSource;
        if (source == null || Type != PackageItemType.Image)
        {
            return null;
        }

        var scale = UIRuntime.DisplayScale;
        _lastAsked = Engine.TimeSinceStartup;

        // A picture that failed to load is not tried again at the same scale (one log line, not one a frame).
        if (_loaded && Math.Abs(_textureScale - scale) < 0.001f)
        {
            return _texture;
        }

        // the picture made for another scale is never drawn again
        ReleaseTexture();
        try
        {
            if (Outside)
            {
                // a pack's picture is made on a worker: nothing shows until it is there, and no frame waits for it
                var svg = File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
                _texture = source.LoadInBackground(File, Math.Max(1, (int)MathF.Ceiling(Width * scale)), Math.Max(1, (int)MathF.Ceiling(Height * scale)), svg);
                if (_texture == null)
                {
                    return null;
                }
            }
            else if (File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            {
                var pw = Math.Max(1, (int)MathF.Ceiling(Width * scale));
                var ph = Math.Max(1, (int)MathF.Ceiling(Height * scale));
                _texture = source.LoadSvg(File, pw, ph);
            }
            else
            {
                _texture = source.LoadPng(File);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"cannot load image {File}: {e.Message}");
            _texture = null;
        }

        _textureScale = scale;
        _loaded = true;
        _textureSource = _texture != null ? source : null;
        if (_texture is { } made && (long)made.Width * made.Height >= LargePixels && File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            UIRuntime.Context.LargePictures.Add(this);
        }

        return _texture;
    }

    /// <summary>
    /// Asks the backend to make this SVG picture ready at the size <see cref="GetTexture"/> would load it at now,
    /// without loading it (a picture that may be shown later).
    /// </summary>
    internal void Prefetch()
    {
        if (UIRuntime.TextureSource is not { } source || Type != PackageItemType.Image || !File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        var scale = UIRuntime.DisplayScale;
        source.Prefetch(File, Math.Max(1, (int)MathF.Ceiling(Width * scale)), Math.Max(1, (int)MathF.Ceiling(Height * scale)));
    }

    /// <summary>
    /// Gives back the textures of large pictures that no draw asked for during the last
    /// <see cref="KeepUnshownSeconds"/> of engine time (called after each draw of the UI). A picture a holder counts
    /// (<see cref="AddUser"/>) stays.
    /// </summary>
    internal static void LetGoOfUnshown(UIContext context, double now)
    {
        var held = context.LargePictures;
        if (held.Count == 0)
        {
            return;
        }

        List<PackageItem>? unshown = null;
        foreach (var item in held)
        {
            if (item._users == 0 && now - item._lastAsked >= KeepUnshownSeconds)
            {
                (unshown ??= []).Add(item);
            }
        }

        if (unshown == null)
        {
            return;
        }

        foreach (var item in unshown)
        {
            item.ReleaseTexture();
        }
    }

    /// <summary>
    /// The SVG picture rasterised at <paramref name="pixelWidth"/>×<paramref name="pixelHeight"/>, for a
    /// holder that shows it well below its own size (an icon of a level picture): the full-size texture is not
    /// made for it. One size is kept per item, for the process's life; another size replaces it.
    /// </summary>
    internal ITexture? GetTextureAt(int pixelWidth, int pixelHeight)
    {
        var source = UIRuntime.TextureSource;
        if (source == null || Type != PackageItemType.Image)
        {
            return null;
        }

        if (_smallSource == source && _smallSize == (pixelWidth, pixelHeight))
        {
            return _small;
        }

        if (_small != null)
        {
            _smallSource?.Release(_small);
        }

        _small = null;
        try
        {
            _small = source.LoadSvg(File, pixelWidth, pixelHeight);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"cannot load image {File}: {e.Message}");
        }

        // a picture that failed to load is not tried again at the same size
        _smallSource = source;
        _smallSize = (pixelWidth, pixelHeight);
        return _small;
    }

    /// <summary>An SVG picture: it can be made at any size.</summary>
    internal bool Scalable => File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) && Scale9 == null;

    /// <summary>
    /// Counts one more holder that must keep the picture made while it shows it (a loader showing a level
    /// picture). Pictures no one counts are kept for the process's life, as before.
    /// </summary>
    internal void AddUser() => _users++;

    /// <summary>
    /// One holder no longer shows the picture; when the last one goes the texture is given back to the
    /// backend (which frees it), and the next draw loads it again.
    /// </summary>
    internal void RemoveUser()
    {
        if (_users <= 0)
        {
            return;
        }

        if (--_users == 0)
        {
            ReleaseTexture();
        }
    }

    private void ReleaseTexture()
    {
        var texture = _texture;
        var source = _textureSource;
        _texture = null;
        _textureSource = null;
        _loaded = false;
        UIRuntime.Context.LargePictures.Remove(this);
        if (texture != null)
        {
            source?.Release(texture);
        }
    }

    public override string ToString() => $"{Owner.name}/{Name} ({URL})";
}
