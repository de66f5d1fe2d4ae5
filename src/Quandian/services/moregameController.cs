using Quandian.Toolkit;

namespace Quandian;

/// <summary>More-games hooks kept for the host application; neither asks for anything.</summary>
public sealed class moregameController : SceneBehaviour
{
    public static ref moregameController? instance => ref GameState.Context.MoreGame;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    public void moregameInOrnel()
    {
    }

    public void reqIsShowMoreGame()
    {
    }
}
