using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>Services of the UI layer that the host supplies: textures and text metrics.</summary>
public static class UIRuntime
{
    private static bool _hooked;

    /// <summary>The UI layer's state; <see cref="ResetAll"/> replaces it with a fresh one.</summary>
    public static UIContext Context { get; private set; } = new();

    /// <summary>Makes textures from art files; null draws nothing (a host without graphics).</summary>
    public static ITextureSource? TextureSource { get => Context.TextureSource; set => Context.TextureSource = value; }

    /// <summary>Measures text; the headless host uses a fixed-advance fake.</summary>
    public static IFontMetrics FontMetrics { get => Context.FontMetrics; set => Context.FontMetrics = value; }

    /// <summary>The window system's text entry (input method, clipboard); a fake without a window.</summary>
    public static ITextInputHost TextInput { get => Context.TextInput; set => Context.TextInput = value; }

    /// <summary>The scale from design units to window pixels, used to rasterise art at the size it is shown.</summary>
    public static float DisplayScale { get => Context.DisplayScale; set => Context.DisplayScale = value; }

    /// <summary>True while something animates (transitions, tweens, list scrolling): the host keeps drawing.</summary>
    public static bool Animating => TransitionRunner.AnyShown || Tweener.Running || UIMovieClip.AnyPlaying;

    /// <summary>Connects the UI to the engine's frame loop (idempotent).</summary>
    public static void Install()
    {
        if (_hooked)
        {
            return;
        }

        _hooked = true;
        Engine.InputPhase = () => Stage.inst.DispatchQueued();
        Engine.TimerPhase = () => Timers.inst.Update(Engine.DeltaTime);
        Engine.TweenPhase = dt =>
        {
            TransitionRunner.Update(dt);
            Tweener.Update(dt);
            UIMovieClip.UpdateAll(dt);
        };
        Engine.ResetHooks = ResetAll;
        Engine.UiAnimating = () => Animating;
        Engine.UiDue = () =>
        {
            if (Stage.inst.HasQueuedInput || Tweener.Running || UIMovieClip.AnyPlaying)
            {
                return 0;
            }

            return Math.Min(Timers.inst.SecondsUntilDue(), TransitionRunner.SecondsUntilDue());
        };
        Engine.UiDueBesideDecorations = () =>
        {
            var stage = Stage.inst;
            if (stage.HasQueuedInput || stage.SecondsSinceInput < Stage.FullRateAfterInput || Tweener.Running || UIMovieClip.AnyPlayingOnce)
            {
                return 0;
            }

            return Math.Min(Timers.inst.SecondsUntilDue(), TransitionRunner.SecondsUntilDueBesideEndless());
        };
    }

    /// <summary>Fresh UI state: a new root and stage, no timers, transitions or packages (tests).</summary>
    public static void ResetAll()
    {
        Install();
        Context = new UIContext();
    }

    /// <summary>Draws the whole UI root.</summary>
    public static void Draw(IRenderer renderer)
    {
        UIRoot.inst.DrawRoot(renderer);
        Stage.inst.focus.Draw(renderer);
    }
}
