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
    }
}
