using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>A screen that decides what the Escape key does while it is the topmost one.</summary>
public interface IEscapeTarget
{
    /// <summary>
    /// Handles Escape; true when the key stops here (also when the screen chose to do nothing), false to
    /// let the screen below decide.
    /// </summary>
    bool OnEscape();
}

/// <summary>
/// The one handler of the Escape key: it asks the screens on the UI root from the topmost down. A screen
/// answers by pressing the close or back button that it shows at that moment, the way a click would.
/// </summary>
public static class EscapeKey
{
    public const string KeyName = "Escape";

    /// <summary>Listens for Escape on the current stage.</summary>
    public static void Install() => Stage.inst.onKeyDown.Add(OnKeyDown);

    private static void OnKeyDown(EventContext context)
    {
        if (context.data as string == KeyName)
        {
            Press();
        }
    }

    /// <summary>Runs Escape once: the topmost visible screen that takes keys decides; nothing while a video plays.</summary>
    public static void Press()
    {
        // A video in front of the game swallows keys as it swallows taps.
        if (adController.instance?.IsSimulatedAdvertShowing == true)
        {
            return;
        }

        // Topmost first: the drawing order (sorting order, then index; OrderBy is stable) read backwards.
        // Both steps copy the children, so a screen may close itself while it answers.
        foreach (var screen in UIRoot.inst.Children.OrderBy(c => c.sortingOrder).Reverse())
        {
            if (screen is IEscapeTarget target && screen.visible && !screen.isDisposed && target.OnEscape())
            {
                return;
            }
        }
    }

    /// <summary>Clicks <paramref name="button"/> when the player can see it; true when it was clicked.</summary>
    public static bool Click(UIObject? button)
    {
        if (button == null || button.isDisposed || !button.VisibleOnStage || !button.touchable)
        {
            return false;
        }

        button.onClick.Call();
        return true;
    }
}
