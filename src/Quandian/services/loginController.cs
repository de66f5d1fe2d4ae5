using Quandian.Toolkit;

namespace Quandian;

/// <summary>The host application's log-in hooks; the game itself has no log-in.</summary>
public sealed class loginController : SceneBehaviour
{
    public static ref loginController? instance => ref GameState.Context.Login;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    /// <summary>Kept for the host; asks for nothing.</summary>
    public void reqLogin()
    {
    }

    /// <summary>The host reports a successful log-in; nothing in the game depends on it.</summary>
    [HostCallback]
    public void callback_loginSucc()
    {
    }
}
