namespace Quandian.Toolkit;

/// <summary>An object of the game's one scene, carrying behaviours.</summary>
public sealed class SceneObject
{
    private readonly List<SceneBehaviour> _components = new();

    internal SceneObject(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>Marked by <see cref="Engine.DontDestroyOnLoad"/>.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<SceneBehaviour> Components => _components;

    /// <summary>Adds a behaviour; its creation hook runs at once.</summary>
    public T AddComponent<T>() where T : SceneBehaviour, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        Engine.Register(c);
        c.RunAwake();
        return c;
    }

    public T? GetComponent<T>() where T : SceneBehaviour => _components.OfType<T>().FirstOrDefault();
}

/// <summary>A behaviour on a scene object: creation, first-enable and per-frame hooks.</summary>
public abstract class SceneBehaviour
{
    private SceneObject? _object;

    /// <summary>The scene object this behaviour is on.</summary>
    public SceneObject gameObject => _object ?? throw new InvalidOperationException("The behaviour is not on a scene object.");

    internal bool Started { get; set; }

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
