using System.Numerics;

namespace Quandian.Toolkit;

/// <summary>
/// The engine shell: the one scene, its behaviours and the frame loop. The host (desktop window or test)
/// calls <see cref="Tick"/> once per frame on the main thread. Frame order: advance the frame clock →
/// pending first-enable hooks → UI input → behaviour ticks → UI timers → routines → delayed calls →
/// transitions and tweens → destroyed objects removed → preference store flushed.
/// </summary>
public static class Engine
{
    /// <summary>The engine's state between frames; <see cref="Reset"/> replaces it with a fresh one.</summary>
    public static EngineContext Context { get; private set; } = new();

    private static List<SceneObject> Objects => Context.Objects;
    private static List<SceneBehaviour> Behaviours => Context.Behaviours;
    private static List<SceneBehaviour> Pending => Context.Pending;
    private static List<SceneObject> ToDestroy => Context.ToDestroy;
    private static int _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>UI input dispatch, run after the first-enable hooks (set by the UI layer).</summary>
    internal static Action? InputPhase { get; set; }

    /// <summary>UI timers, run after the behaviour ticks (set by the UI layer).</summary>
    internal static Action? TimerPhase { get; set; }

    /// <summary>Transitions and tweens, run after delayed calls (set by the UI layer).</summary>
    internal static Action<float>? TweenPhase { get; set; }

    /// <summary>Seconds until the UI layer needs a frame: queued input, animation, timers (set by the UI layer).</summary>
    internal static Func<double>? UiDue { get; set; }

    /// <summary>
    /// Seconds until the UI layer needs a frame for anything but its endless decorations (an endlessly
    /// looping transition or movie clip that shows): queued or recent input, a tween, a one-off animation,
    /// timers (set by the UI layer).
    /// </summary>
    internal static Func<double>? UiDueBesideDecorations { get; set; }

    /// <summary>Whether something the UI shows animates, so that every frame must be drawn (set by the UI layer).</summary>
    internal static Func<bool>? UiAnimating { get; set; }

    /// <summary>
    /// Set by the host: wakes its main loop from its wait for events. Called from any thread (a routine's
    /// continuation posted from a worker, a host callback, a signal); it must be safe to call at any time.
    /// </summary>
    public static Action? WakeHost { get; set; }

    /// <summary>Wakes a host that sleeps until the next due time: something arrived from outside a frame.</summary>
    public static void Wake()
    {
        // The main thread is awake already: what it queued runs in this frame or the next one it plans.
        if (Environment.CurrentManagedThreadId != _mainThread)
        {
            WakeHost?.Invoke();
        }
    }

    /// <summary>Raised after a frame (for hosts that must do work after the game's own, like drawing).</summary>
    public static event Action? FrameEnded;

    /// <summary>Whether the host keeps ticking while its window is inactive.</summary>
    public static bool RunInBackground { get => Context.RunInBackground; set => Context.RunInBackground = value; }

    /// <summary>Whether more than one pointer is taken; the game switches it off.</summary>
    public static bool MultiTouchEnabled { get => Context.MultiTouchEnabled; set => Context.MultiTouchEnabled = value; }

    /// <summary>The platform the game believes it runs on.</summary>
    public static RuntimePlatform Platform { get => Context.Platform; set => Context.Platform = value; }

    /// <summary>True in development builds (extra diagnostics).</summary>
    public static bool IsDevelopmentBuild { get => Context.IsDevelopmentBuild; set => Context.IsDevelopmentBuild = value; }

    /// <summary>Seconds since start-up on the frame clock (the sum of every frame's delta time).</summary>
    public static float RealtimeSinceStartup => (float)Context.Time;

    /// <summary>The same clock in double precision, for long runs.</summary>
    public static double TimeSinceStartup => Context.Time;

    /// <summary>Seconds of the frame now running.</summary>
    public static float DeltaTime { get => Context.DeltaTime; private set => Context.DeltaTime = value; }

    /// <summary>Frames ticked since start-up (or the last reset).</summary>
    public static int FrameCount { get => Context.FrameCount; private set => Context.FrameCount = value; }

    /// <summary>Where the scene camera stands; the world-space origin of one-shot sounds.</summary>
    public static Vector2 MainCameraPosition { get => Context.MainCameraPosition; set => Context.MainCameraPosition = value; }

    /// <summary>The preference store; flushed at the end of every frame.</summary>
    public static IPrefsStore Prefs { get => Context.Prefs; set => Context.Prefs = value; }

    /// <summary>Where authored data assets are read from.</summary>
    public static IAssetLoader Assets { get => Context.Assets; set => Context.Assets = value; }

    /// <summary>Local wall-clock time.</summary>
    public static IWallClock Clock { get => Context.Clock; set => Context.Clock = value; }

    /// <summary>The sound output.</summary>
    public static IAudioDevice Audio { get => Context.Audio; set => Context.Audio = value; }

    /// <summary>True when something may look different since the last <see cref="ClearRedraw"/>.</summary>
    public static bool NeedsRedraw => Context.Redraw;

    /// <summary>Asks for the next frame to be drawn.</summary>
    public static void RequestRedraw() => Context.Redraw = true;

    /// <summary>
    /// The one question a host asks before it draws: a redraw was requested since the last
    /// <see cref="ClearRedraw"/>, or something shown animates and changes every frame.
    /// </summary>
    public static bool DrawDue => Context.Redraw || (UiAnimating?.Invoke() ?? false);

    /// <summary>
    /// Seconds of frame time until the engine has work: 0 when the next frame must come at once (a redraw
    /// is due, input is queued, something animates, a behaviour ticks every frame, a first-enable hook
    /// waits), the time to the earliest timer, routine wait or delayed call otherwise, and
    /// <see cref="double.PositiveInfinity"/> when nothing is due at all. A host may sleep this long (or
    /// until input arrives) without changing any of the game's timings: nothing happens in the frames it skips.
    /// </summary>
    public static double SecondsUntilDue() => SecondsUntil(UiDue);

    /// <summary>
    /// Like <see cref="SecondsUntilDue"/>, but an endless looping decoration that shows (a transition played
    /// with no end, a looping movie clip) is not counted as due: while this is above 0 and
    /// <see cref="SecondsUntilDue"/> is 0, only such decorations move, and a host may sample them at a lower
    /// frame rate (their positions follow the frame clock, so they stay the same at any given time), as long
    /// as it ticks again no later than this. Input in the last <see cref="UI.Stage.FullRateAfterInput"/>
    /// seconds, a tween, a one-off transition or clip, a behaviour that ticks every frame or a redraw request
    /// make it 0.
    /// </summary>
    public static double SecondsUntilDueBesideDecorations() => SecondsUntil(UiDueBesideDecorations ?? UiDue);

    private static double SecondsUntil(Func<double>? uiDue)
    {
        if (Context.Redraw || Pending.Count > 0 || ToDestroy.Count > 0)
        {
            return 0;
        }

        var due = uiDue?.Invoke() ?? double.PositiveInfinity;
        due = Math.Min(due, Routine.SecondsUntilDue());
        due = Math.Min(due, DelayedCall.SecondsUntilDue());
        for (var i = 0; i < Behaviours.Count && due > 0; i++)
        {
            var b = Behaviours[i];
            if (b.Started && !b.gameObject.IsDestroyed)
            {
                due = Math.Min(due, b.SecondsUntilUpdate);
            }
        }

        return Math.Max(0, due);
    }

    /// <summary>The host has drawn the frame.</summary>
    public static void ClearRedraw() => Context.Redraw = false;

    /// <summary>Every object of the scene, in creation order.</summary>
    public static IReadOnlyList<SceneObject> SceneObjects => Objects;

    /// <summary>Adds a new empty object to the scene.</summary>
    public static SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name);
        Objects.Add(o);
        return o;
    }

    /// <summary>Removes an object and its behaviours at the end of the frame; none of its hooks runs again.</summary>
    public static void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyed = true;
        ToDestroy.Add(obj);
    }

    /// <summary>Marks an object as surviving scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.SurvivesSceneLoads = true;

    /// <summary>The live object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Objects.FirstOrDefault(o => !o.IsDestroyed && o.Name == name);

    internal static void Register(SceneBehaviour b)
    {
        Behaviours.Add(b);
        Pending.Add(b);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public static void Tick(float deltaTime)
    {
        if (deltaTime < 0)
        {
            deltaTime = 0;
        }

        _mainThread = Environment.CurrentManagedThreadId;
        DeltaTime = deltaTime;
        Context.Time += deltaTime;
        FrameCount++;

        RunPendingStarts();
        InputPhase?.Invoke();

        for (var i = 0; i < Behaviours.Count; i++)
        {
            var b = Behaviours[i];
            if (b.Started && !b.gameObject.IsDestroyed)
            {
                try
                {
                    b.RunUpdate(deltaTime);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Debug.LogError($"frame tick of {b.GetType().Name} on \"{b.gameObject.Name}\" failed: {e}");
                }
            }
        }

        TimerPhase?.Invoke();
        Routine.RunDue();
        DelayedCall.RunDue();
        TweenPhase?.Invoke(deltaTime);
        RemoveDestroyed();
        Prefs.Flush();
        FrameEnded?.Invoke();
    }

    /// <summary>Runs the first-enable hooks of behaviours created since the last frame (also callable by hosts before the first frame).</summary>
    public static void RunPendingStarts()
    {
        while (Pending.Count > 0)
        {
            var batch = Pending.ToArray();
            Pending.Clear();
            foreach (var b in batch)
            {
                if (!b.Started && !b.gameObject.IsDestroyed)
                {
                    b.Started = true;
                    b.RunStart();
                }
            }
        }
    }

    private static void RemoveDestroyed()
    {
        if (ToDestroy.Count == 0)
        {
            return;
        }

        foreach (var o in ToDestroy)
        {
            foreach (var c in o.Components)
            {
                c.RunDestroy();
                Behaviours.Remove(c);
                Pending.Remove(c);
            }

            Objects.Remove(o);
        }

        ToDestroy.Clear();
    }

    /// <summary>Empties the scene and restores default services (tests).</summary>
    public static void Reset()
    {
        // The asset loader is the host's set-up (where the game's files are), not state a game leaves behind.
        Context = new EngineContext { Assets = Context.Assets };
        Routine.Reset();
        OverlayLabel.TakeFrame();
        ResetHooks?.Invoke();
        Action[] layers;
        lock (LayerResets)
            layers = [.. LayerResets];
        foreach (var reset in layers)
            reset();
    }

    private static readonly List<Action> LayerResets = new();

    /// <summary>Adds a layer's own reset (the game's singletons, say) to <see cref="Reset"/>, after the
    /// toolkit's; adding the same reset again changes nothing.</summary>
    public static void AddReset(Action reset)
    {
        lock (LayerResets)
            if (!LayerResets.Contains(reset))
                LayerResets.Add(reset);
    }

    /// <summary>Extra resets of other layers of the toolkit (set by the UI layer).</summary>
    internal static Action? ResetHooks { get; set; }
}
