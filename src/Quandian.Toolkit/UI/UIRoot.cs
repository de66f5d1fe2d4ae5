using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>The root of every screen: the 720×1280 design surface.</summary>
public sealed class UIRoot : UIComponent
{
    static UIRoot() => UIRuntime.Install();

    /// <summary>The width of the design surface.</summary>
    public const float DesignWidth = 720;

    /// <summary>The height of the design surface.</summary>
    public const float DesignHeight = 1280;

    internal UIRoot()
    {
        name = "UIRoot";
        SetSize(DesignWidth, DesignHeight);
    }

    /// <summary>The one root.</summary>
    public static UIRoot inst => UIRuntime.Context.Root;

    /// <summary>
    /// The SVG pictures the shown objects will ask for at the current display scale, with the pixel size each
    /// is made at, each once. <c>Layer</c> counts the root's shown children from the top (0: the topmost, which
    /// the first frame shows; what lies beneath may be covered by it). Objects fully transparent now are
    /// included (a picture fading in is drawn within moments). A start reads or rasterises these on workers
    /// while the rest of the first frame is made; anything it misses is simply made when first drawn.
    /// With <paramref name="hidden"/>, objects hidden now are listed too (a closed panel, a page of a list not
    /// turned to), at the size they have now: what may show later without a new screen being built.
    /// </summary>
    public List<(string File, int Width, int Height, int Layer)> PicturesShown(bool hidden = false)
    {
        var found = new List<(string, int, int, int)>();
        var seen = new HashSet<(string, int, int)>();
        var scale = UIRuntime.DisplayScale;
        var layer = 0;
        void Add(string file, float w, float h)
        {
            var key = (file, Math.Max(1, (int)MathF.Ceiling(w * scale)), Math.Max(1, (int)MathF.Ceiling(h * scale)));
            if (seen.Add(key))
            {
                found.Add((key.file, key.Item2, key.Item3, layer));
            }
        }

        bool Shown(UIComponent parent, UIObject child) =>
            (hidden || child.EffectiveVisible) && !ReferenceEquals(child, parent.mask) && child is not UIGroup;

        void Visit(UIObject child, int depth)
        {
            switch (child)
            {
                case UIImage { Image: { Type: PackageItemType.Image } item } when IsSvg(item):
                    Add(item.File, item.Width, item.Height);
                    break;
                case UIMovieClip clip:
                    foreach (var frame in clip.Frames)
                    {
                        if (frame.Type == PackageItemType.Image && IsSvg(frame))
                        {
                            Add(frame.File, frame.Width, frame.Height);   // its frames follow within moments
                        }
                    }

                    break;
                case UILoader loader:
                    if (loader.ShownPicture() is { } picture)
                    {
                        Add(picture.File, picture.Width, picture.Height);
                    }
                    else if (loader.component is { } shown && (hidden || shown.EffectiveVisible))
                    {
                        Visit(shown, depth + 1);
                    }

                    break;
                case UIComponent inner when depth < 64:
                    foreach (var c in inner.DrawOrder)
                    {
                        if (Shown(inner, c))
                        {
                            Visit(c, depth + 1);
                        }
                    }

                    break;
            }
        }

        var order = DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (Shown(this, order[i]))
            {
                Visit(order[i], 1);
                layer++;
            }
        }

        return found;
    }

    private static bool IsSvg(PackageItem item) => item.File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    internal void DrawRoot(IRenderer r)
    {
        Culling.BeginFrame();
        try
        {
            Draw(r, Matrix3x2.Identity, 1f, false);
        }
        finally
        {
            Culling.EndFrame();
        }

        PackageItem.LetGoOfUnshown(UIRuntime.Context, Engine.TimeSinceStartup);
    }
}
