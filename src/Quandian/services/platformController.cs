using Quandian.Toolkit;

namespace Quandian;

/// <summary>Marks the platform bridge as present in the scene; it has no operations.</summary>
public sealed class platformController : SceneBehaviour
{
    public static ref platformController? instance => ref GameState.Context.Platform;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);
}
