using Quandian.Toolkit;

namespace Quandian;

/// <summary>Asks the host application to let the player rate the game (Android only).</summary>
public sealed class rateController : SceneBehaviour
{
    public static ref rateController? instance => ref GameState.Context.Rate;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    public void rateInOrnel()
    {
        if (Engine.Platform == RuntimePlatform.Android)
            HostActivity.Call("rateme");
    }
}
