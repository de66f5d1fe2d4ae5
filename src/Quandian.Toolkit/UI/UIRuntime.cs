namespace Quandian.Toolkit.UI;

/// <summary>The UI's phases of the engine frame and its reset.</summary>
internal static class UIRuntime
{
    public static void InputPhase() => Stage.inst.ProcessInput();

    public static void TimerPhase(float dt) => Timers.inst.Update(dt);

    public static void TweenPhase(float dt)
    {
        Transition.UpdateAll(dt);
        Tweens.Update(dt);
        UIMovieClip.UpdateAll(dt);
    }

    public static void Reset()
    {
        Transition.Reset();
        Tweens.Reset();
        UIMovieClip.Reset();
        Timers.Reset();
        Stage.Reset();
        UIRoot.Reset();
        UIPackage.RemoveAllPackages();
        UIObjectFactory.Clear();
        UIConfig.Reset();
    }
}
