using System.Numerics;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.ui.layout;

/// <summary>
/// The authored packages loaded as the game loads them, with no component classes registered: the
/// layout tests look at what the packages draw and where a player's tap lands, not at screen code.
/// </summary>
internal static class AuthoredScreens
{
    public static readonly string[] Packages = ["Common", "Menu", "NewLevelMain", "Chapter01", "Reward"];

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quandian.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>Fresh engine and UI with the named packages added (the ones the caller needs).</summary>
    public static void Load(params string[] packages)
    {
        Engine.Reset();
        UIRuntime.Install();
        UIRuntime.ResetAll();
        UIPackage.AssetsRoot = Path.Combine(RepositoryRoot(), "assets");
        foreach (var name in packages)
        {
            UIPackage.AddPackage(name);
        }
    }

    /// <summary>Creates a component of a package and puts it on the stage.</summary>
    public static UIComponent Show(string package, string item)
    {
        var obj = UIPackage.CreateObject(package, item) as UIComponent
                  ?? throw new InvalidOperationException($"{package}/{item} is not a component");
        UIRoot.inst.AddChild(obj);
        return obj;
    }

    public static IEnumerable<UIObject> Descendants(UIComponent c)
    {
        foreach (var child in c.Children)
        {
            yield return child;
            if (child is UIComponent inner)
            {
                foreach (var d in Descendants(inner))
                {
                    yield return d;
                }
            }
        }
    }

    /// <summary>Things a player taps: buttons, and plain components that carry a "button" state controller.</summary>
    public static bool IsTapTarget(UIObject o) =>
        o is UIButton || (o is UIComponent c && o is not UIList && c.GetController("button") != null);

    /// <summary>Tap targets that a player can see: shown up to the root and, inside a list, in its view.</summary>
    public static List<UIObject> ShownTapTargets(UIComponent under) =>
        Descendants(under).Where(o => IsTapTarget(o) && o.VisibleOnStage && InsideListViews(o)).ToList();

    private static bool InsideListViews(UIObject o)
    {
        var centre = o.GlobalBounds.Center;
        for (var p = o.parent; p != null; p = p.parent)
        {
            if (p is UIList list && !list.GlobalBounds.Contains(centre))
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsWithin(UIObject? hit, UIObject target)
    {
        for (var o = hit; o != null; o = o.parent)
        {
            if (ReferenceEquals(o, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What a tap at the centre of <paramref name="o"/> reaches.</summary>
    public static UIObject? HitAtCentre(UIObject o) => Stage.inst.HitTest(o.GlobalBounds.Center);

    /// <summary>The faults a player would notice on a tap target: off the surface, too small, covered.</summary>
    public static IEnumerable<string> TapProblems(UIObject button)
    {
        var b = button.GlobalBounds;
        var label = $"{PathOf(button)} at ({b.X:0},{b.Y:0}) {b.Width:0}x{b.Height:0}";
        if (b.X < -0.5f || b.Y < -0.5f || b.Right > UIRoot.DesignWidth + 0.5f || b.Bottom > UIRoot.DesignHeight + 0.5f)
        {
            yield return label + ": outside the 720x1280 surface";
        }

        if (b.Width < 88 - 0.5f || b.Height < 88 - 0.5f)
        {
            yield return label + ": smaller than 88x88";
        }

        var hit = HitAtCentre(button);
        if (!IsWithin(hit, button))
        {
            yield return label + $": a tap at its centre reaches {(hit == null ? "nothing" : PathOf(hit))}";
        }
    }

    public static string PathOf(UIObject o)
    {
        var parts = new List<string>();
        for (var p = o; p != null && p is not UIRoot; p = p.parent)
        {
            parts.Add(p.name);
        }

        parts.Reverse();
        return string.Join(".", parts);
    }

    public static void Tick(float seconds, float step = 1f / 60)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            Engine.Tick(step);
        }
    }

    public static Vector2 Centre(UIObject o) => o.GlobalBounds.Center;
}
