namespace Quandian;

/// <summary>
/// The host application's activity, reached by method name. On Android this is the activity the game
/// runs in; a call carries string arguments only and returns nothing. The host answers, if at all, later
/// and separately through <see cref="HostBridge.SendMessage"/>.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls the activity's method <paramref name="methodName"/> with the given arguments.</summary>
    void Call(string methodName, params string[] args);
}
