using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>A screen that decides what the arrow, page and Enter keys (and the mouse wheel) do while it is the topmost one.</summary>
public interface IKeyTarget
{
    /// <summary>
    /// Handles a key by its stage name ("Left", "PageDown", "Enter", …), Shift held or not; a wheel notch
    /// comes as "PageDown" (towards the user) or "PageUp". True when the key stops here, false to let the
    /// screen below decide.
    /// </summary>
    bool OnKey(string key, bool shift);
}

/// <summary>A screen that may show a panel, which then keeps the keyboard's focus ring inside it.</summary>
public interface IPanelHost
{
    /// <summary>The panel open on this screen now, with the button Enter should press at once; null when none is.</summary>
    FocusScope? OpenPanel();

    /// <summary>Whether the screen covers the screens beneath (their panels then count for nothing); false
    /// for a bar over them.</summary>
    bool CoversBelow => true;
}

/// <summary>
/// Keyboard and wheel play beside the mouse: the stage's focus ring takes Tab, Shift+Tab and, once it
/// shows, Enter and Space; the other keys and the wheel go to the screens from the topmost down, and a
/// screen acts by pressing what it shows, the way a tap would (never what a panel covers).
/// </summary>
public static class KeyboardPlay
{
    /// <summary>Listens for keys and the wheel on the current stage.</summary>
    public static void Install()
    {
        Stage.inst.onKeyDown.Add(OnKeyDown);
        Stage.inst.onMouseWheel.Add(OnWheel);
        Stage.inst.focus.Scope = OpenPanel;
    }

    /// <summary>The topmost open panel of the screens, topmost screen first; none while a video plays.</summary>
    public static FocusScope? OpenPanel()
    {
        if (adController.instance?.IsSimulatedAdvertShowing == true)
        {
            return null;
        }

        foreach (var screen in UIRoot.inst.Children.OrderBy(c => c.sortingOrder).Reverse())
        {
            if (screen is IPanelHost host && screen.visible && !screen.isDisposed)
            {
                if (host.OpenPanel() is { } panel)
                {
                    return panel;
                }

                if (host.CoversBelow)
                {
                    return null;
                }
            }
        }

        return null;
    }

    /// <summary>The first of <paramref name="choices"/> a tap could reach now (a panel's offers differ by build), else the first.</summary>
    public static UIObject Reachable(params UIObject[] choices) =>
        choices.FirstOrDefault(KeyboardFocus.CanReach) ?? choices[0];

    private static void OnKeyDown(EventContext context)
    {
        if (context.data is string key and not EscapeKey.KeyName)
        {
            Send(key, Stage.inst.shiftKey);
        }
    }

    private static void OnWheel(EventContext context)
    {
        if (context.data is int notches)
        {
            for (var i = 0; i < Math.Abs(notches); i++)
            {
                Send(notches > 0 ? "PageDown" : "PageUp", false);
            }
        }
    }

    /// <summary>Offers a key to the screens, topmost first; nothing while a video plays.</summary>
    public static void Send(string key, bool shift)
    {
        if (adController.instance?.IsSimulatedAdvertShowing == true)
        {
            return;
        }

        foreach (var screen in UIRoot.inst.Children.OrderBy(c => c.sortingOrder).Reverse())
        {
            if (screen is IKeyTarget target && screen.visible && !screen.isDisposed && target.OnKey(key, shift))
            {
                return;
            }
        }
    }

    /// <summary>Taps the centre of <paramref name="target"/> when a tap there reaches it; true when it did.</summary>
    public static bool Press(UIObject? target)
    {
        if (!KeyboardFocus.CanReach(target))
        {
            return false;
        }

        Stage.inst.TapAt(KeyboardFocus.CentreOf(target!));
        return true;
    }

    /// <summary>The page direction of a paging key: +1 on, −1 back, 0 for other keys.</summary>
    public static int PageDirection(string key) => key switch
    {
        "PageDown" or "Right" => 1,
        "PageUp" or "Left" => -1,
        _ => 0,
    };
}
