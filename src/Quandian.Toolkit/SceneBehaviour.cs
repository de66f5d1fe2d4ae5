namespace Quandian.Toolkit;

/// <summary>A behaviour on a scene object: creation, first-enable and per-frame hooks.</summary>
public abstract class SceneBehaviour
{
    private SceneObject? _object;

    /// <summary>The scene object this behaviour is on.</summary>
#pragma warning disable IDE1006 // the engine's own name, which the game's behaviours are written against
    public SceneObject gameObject => _object ?? throw new InvalidOperationException("The behaviour is not on a scene object.");
#pragma warning restore IDE1006

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> TicksEveryFrame = new();

    internal bool Started { get; set; }

    /// <summary>
    /// Seconds of frame time until <see cref="Update"/> has something to do; a host that sleeps between
    /// events wakes for the earliest. A behaviour that overrides <see cref="Update"/> ticks every frame (0)
    /// unless it overrides this too; one that does not is never due.
    /// </summary>
    protected internal virtual double SecondsUntilUpdate =>
        TicksEveryFrame.GetOrAdd(GetType(), t =>
            t.GetMethod(nameof(Update), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, [typeof(float)])?.DeclaringType != typeof(SceneBehaviour))
            ? 0
            : double.PositiveInfinity;

    internal void Attach(SceneObject obj) => _object = obj;

    internal void RunAwake() => Awake();

    internal void RunStart() => Start();

    internal void RunUpdate(float dt) => Update(dt);

    internal void RunDestroy() => OnDestroy();

    /// <summary>Creation hook.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>First-enable hook, before the first frame tick.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Per-frame tick with the frame's delta time in seconds.</summary>
    protected virtual void Update(float deltaTime)
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
