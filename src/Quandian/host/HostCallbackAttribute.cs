namespace Quandian;

/// <summary>
/// Marks a public method of a scene behaviour that the host application may call by name through
/// <see cref="HostBridge.SendMessage"/>. Only marked methods can be reached from outside the game.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class HostCallbackAttribute : Attribute
{
}
