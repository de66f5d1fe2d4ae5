using Quandian.Toolkit;

namespace Quandian;

/// <summary>Redemption codes, verified by the host application (Android only).</summary>
public sealed class exchangeController : SceneBehaviour
{
    public static ref exchangeController? instance => ref GameState.Context.Exchange;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    public void exchangeCode(string code)
    {
        if (Engine.Platform == RuntimePlatform.Android)
            HostActivity.Call("verifyExchangeCode", code);
    }

    /// <summary>The host's verdict on a code; the game grants nothing for it.</summary>
    [HostCallback]
    public void callback_exchangeCode(string code)
    {
    }
}
