using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The creation step shared by the persistent controllers: the first instance is kept in the class's
/// static reference, a later duplicate destroys its own scene object, and the object is marked to
/// survive scene loads. A reference left over from an object that has been destroyed, or that is no
/// longer in the scene at all (the engine was reset), counts as empty.
/// </summary>
internal static class PersistentSingleton
{
    /// <returns>Whether <paramref name="self"/> is the live instance.</returns>
    public static bool Claim<T>(ref T? instance, T self) where T : SceneBehaviour
    {
        if (instance is null || instance.gameObject.IsDestroyed || !Engine.SceneObjects.Contains(instance.gameObject))
            instance = self;
        else if (!ReferenceEquals(instance, self))
            Engine.Destroy(self.gameObject);
        Engine.DontDestroyOnLoad(self.gameObject);
        return ReferenceEquals(instance, self);
    }
}
