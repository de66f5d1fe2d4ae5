using Quandian.Toolkit;

namespace Quandian;

/// <summary>Leaving the game and a missing network are handled by the host application (Android only).</summary>
public sealed class exitController : SceneBehaviour
{
    public static ref exitController? instance => ref GameState.Context.Exit;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    public void reqExit()
    {
        if (Engine.Platform == RuntimePlatform.Android)
            HostActivity.Call("exitCat2Game");
    }

    public void noInternet()
    {
        if (Engine.Platform == RuntimePlatform.Android)
            HostActivity.Call("noInternet");
    }
}
