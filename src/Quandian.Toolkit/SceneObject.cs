namespace Quandian.Toolkit;

/// <summary>An object of the game's one scene, carrying behaviours.</summary>
public sealed class SceneObject
{
    private readonly List<SceneBehaviour> _components = new();

    internal SceneObject(string name) => Name = name;

    /// <summary>The name host callbacks and Engine.Find address the object by.</summary>
    public string Name { get; set; }

    /// <summary>Marked by <see cref="Engine.DontDestroyOnLoad"/>.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Set by Engine.Destroy; the object leaves the scene at the end of that frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The behaviours on the object, in the order they were added.</summary>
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

    /// <summary>The first behaviour of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : SceneBehaviour => _components.OfType<T>().FirstOrDefault();
}
